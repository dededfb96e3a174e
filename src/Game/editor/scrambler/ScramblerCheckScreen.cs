using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>
/// The scrambler check panel's screen, hidden until shown: inside the level editor, which opens it from
/// one of its buttons, or on a canvas of its own when built without a parent.
/// </summary>
public static class ScramblerCheckScreen
{
    /// <summary>The sorting order of a panel built on its own canvas.</summary>
    public const int SortingOrder = 31000;

    public static UIEditorCheckGame Build(GameWorld world, GameObject? parent = null)
    {
        GameObject root;
        if (parent is null)
        {
            root = new GameObject(world, "ScramblerCheck");
            root.AddComponent<RectTransform>().Stretch();
            root.AddComponent<Canvas>().SortingOrder = SortingOrder;
            root.AddComponent<CanvasScaler>();
        }
        else
        {
            root = parent.Add(new UiRect { Name = "ScramblerCheck", Pin = Pin.Fill }).GameObject;
        }

        var check = UIEditorCheckGame.Create(root);
        check.GameObject.SetActive(false);
        return check;
    }
}

using System.Globalization;
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>One marker of the home's level path: a number on a disc, a padlock look, or a finished mark.</summary>
public sealed class UIHomeLevelItem : Component
{
    public Text? textLevel;
    public Text? textLockLevel;
    public GameObject? objBgNormal;
    public GameObject? objBgLock;
    public GameObject? objFinishIcon;
    public int level;

    public static UIHomeLevelItem Create(GameWorld world, GameObject parent, string name)
    {
        var root = MetaLayout.Rect(world, parent, name, Vector2.Zero, new Vector2(220f, 220f)).GameObject;
        var item = root.AddComponent<UIHomeLevelItem>();
        item.objBgNormal = MetaLayout.Box(world, root, "BgNormal", Vector2.Zero, new Vector2(220f, 220f), Color.FromBytes(255, 190, 60)).GameObject;
        MetaLayout.Box(world, item.objBgNormal, "Inner", Vector2.Zero, new Vector2(180f, 180f), Color.FromBytes(255, 225, 120)).RaycastTarget = false;
        item.objBgLock = MetaLayout.Box(world, root, "BgLock", Vector2.Zero, new Vector2(220f, 220f), Color.FromBytes(90, 100, 140)).GameObject;
        MetaLayout.Box(world, item.objBgLock, "Inner", Vector2.Zero, new Vector2(180f, 180f), Color.FromBytes(120, 132, 175)).RaycastTarget = false;
        item.objFinishIcon = MetaLayout.Box(world, root, "Finish", Vector2.Zero, new Vector2(120f, 120f), MetaLayout.ButtonGreen).GameObject;
        MetaLayout.Box(world, item.objFinishIcon, "Tick", Vector2.Zero, new Vector2(56f, 56f), Color.White).RaycastTarget = false;
        item.textLevel = MetaLayout.Label(world, root, "Level", Vector2.Zero, new Vector2(200f, 140f), 96, MetaLayout.InkDark);
        item.textLockLevel = MetaLayout.Label(world, root, "LockLevel", Vector2.Zero, new Vector2(200f, 140f), 96, Color.FromBytes(220, 226, 245));
        return item;
    }

    public void SetObjectActive(bool active)
    {
        foreach (var part in Parts())
        {
            part?.SetActive(active);
        }
    }

    public void SetLevel(int shown, bool isLock, bool isFinished, float size)
    {
        SetObjectActive(true);
        level = shown;
        var number = shown.ToString(CultureInfo.InvariantCulture);
        textLevel!.GameObject.SetActive(!isLock && !isFinished);
        textLockLevel!.GameObject.SetActive(isLock && !isFinished);
        textLevel.Content = number;
        textLockLevel.Content = number;
        objBgNormal!.SetActive(!isLock);
        objBgLock!.SetActive(isLock);
        objFinishIcon!.SetActive(isFinished);
        Transform.LocalScale = new Vector3(size, size, size);
    }

    private IEnumerable<GameObject?> Parts() =>
        [textLevel?.GameObject, textLockLevel?.GameObject, objBgNormal, objBgLock, objFinishIcon];
}

using System.Numerics;
using Vantrel.Engine.Core;

namespace Vantrel.Engine.Framework;

/// <summary>
/// Places a newly made form object in its group and gives it its framework component, and destroys
/// instances the pool lets go. The game replaces it (<see cref="UIManager.Helper"/>) to fit forms to its canvas.
/// </summary>
public class UIFormHelper
{
    /// <summary>The form component of a new instance under its group; none refuses the instance.</summary>
    public virtual UIForm? CreateUIForm(GameObject instance, UIGroup group, object? userData)
    {
        instance.Transform.SetParent(group.Root.Transform, false);
        instance.Transform.LocalPosition = Vector3.Zero;
        instance.Transform.LocalScale = Vector3.One;
        return instance.GetComponent<UIForm>() ?? instance.AddComponent<UIForm>();
    }

    public virtual void ReleaseUIForm(string assetName, GameObject instance) => instance.Destroy();
}

/// <summary>What draws a UI group: told the group's depth when the group is made and whenever it changes.</summary>
public interface IUIGroupHelper
{
    void SetDepth(int depth);
}

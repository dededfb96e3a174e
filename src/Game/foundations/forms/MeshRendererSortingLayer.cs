using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;

namespace orv_game_library.Orv.UGui.SortingLayer;

/// <summary>Something whose drawing order a form can set.</summary>
public interface ISortingLayer
{
    void SetLayer(int layerNum);
}

/// <summary>
/// Puts a renderer that is not on the form's canvas (a skeletal animation's, here a sprite renderer) at a
/// given sorting order. Placed in a form's designer data.
/// </summary>
public sealed class MeshRendererSortingLayer : Component, ISortingLayer
{
    public SpriteRenderer? meshRenderer { get; set; }

    public void SetLayer(int layerNum)
    {
        if (meshRenderer is not null)
        {
            meshRenderer.SortingOrder = layerNum;
        }
    }
}

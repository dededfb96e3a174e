using Vantrel.Engine.Core;

namespace Vantrel;

/// <summary>Forwards the end of the cap's "finish" animation to the skin.</summary>
public sealed class NutAnimatorListener : Component
{
    public NutSlotSkin? Skin { get; set; }

    public void OnFinishEnded(int layer, string state)
    {
        if (layer == 1 && state == "finish")
        {
            Skin?.OnComplete();
        }
    }
}

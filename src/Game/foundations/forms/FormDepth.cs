namespace OrvGame.GFExtend;

/// <summary>Canvas sorting orders of forms: each group spans 5000 orders, each place in a group 1000.</summary>
public static class FormDepth
{
    public const int GroupDepthFactor = 5000;

    public static int Of(int originalDepth, int uiGroupDepth, int depthInUIGroup) =>
        originalDepth + (uiGroupDepth * GroupDepthFactor) + (depthInUIGroup * UGuiForm.DepthFactor);
}

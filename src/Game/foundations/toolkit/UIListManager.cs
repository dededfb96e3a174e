using Vantrel.Engine.Core;

namespace DorvenkGame;

/// <summary>Fills a parent with status-controlled items, one per entry of <see cref="statusConfig"/>, numbered from 1.</summary>
public sealed class UIListManager : Component
{
    public Transform? uiListParent;
    public int[] statusConfig = [];

    /// <summary>Makes one item; the engine has no object copy, so the template is a builder.</summary>
    public Func<GameObject>? itemTemplate;

    protected override void Start() => CreateItems();

    public void CreateItems()
    {
        if (statusConfig.Length == 0 || itemTemplate is null || uiListParent is null)
        {
            return;
        }

        for (var i = 0; i < statusConfig.Length; i++)
        {
            var item = itemTemplate();
            item.Transform.SetParent(uiListParent, worldPositionStays: false);
            var controller = item.GetComponent<UIStatusController>()
                ?? throw new InvalidOperationException("A list item needs a UIStatusController.");
            controller.SetStatus(statusConfig[i]);
            controller.SetIndexText(i + 1);
        }
    }
}

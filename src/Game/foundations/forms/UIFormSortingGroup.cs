using OrvGame.GFExtend;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Logging;

namespace orv_game_library.Orv.UGui.SortingLayer;

/// <summary>Keeps a sorting group (sprites, particles inside a form) at a fixed offset above its form's canvas.</summary>
public sealed class UIFormSortingGroup : Component
{
    private SortingGroup? _sortingGroup;
    private Transform? lastParent;
    private bool _started;

    public int originSortingOrder { get; private set; }

    public void UpdateOriginSortingOrder()
    {
        if (_sortingGroup is null)
        {
            return;
        }

        Log.Info("UIFormSortingGroup", $"UIFormSortingGroup.UpdateOriginSortingOrder - name:{Name} sortingOrder:{_sortingGroup.SortingOrder}");
        originSortingOrder = _sortingGroup.SortingOrder;
    }

    public void UpdateSortingOrder()
    {
        if (GameObject.GetComponentInParent<UGuiForm>() is { } form)
        {
            UpdateSortingOrder(form);
        }
    }

    public void UpdateSortingOrder(UGuiForm uGuiForm)
    {
        Log.Info("UIFormSortingGroup", $"UIFormSortingGroup.UpdateSortingOrder - uGuiForm.Depth: {uGuiForm.Depth} uGuiForm:{uGuiForm.Name} name:{Name}");
        if (_sortingGroup is not null)
        {
            _sortingGroup.SortingOrder = uGuiForm.Depth + originSortingOrder;
        }
    }

    // The offset is the order as authored, taken before the form's first depth change shifts the
    // group; taken later it would hold the form's depth already and count it twice.
    protected override void Awake()
    {
        _sortingGroup ??= GetComponent<SortingGroup>();
        UpdateOriginSortingOrder();
    }

    protected override void Start()
    {
        _started = true;
        lastParent = Transform.Parent;
        UpdateSortingOrder();
    }

    // The engine has no parent-changed hook; a reparent is noticed at the end of the frame it happened in.
    protected override void LateUpdate()
    {
        if (_started && Transform.Parent != lastParent)
        {
            lastParent = Transform.Parent;
            UpdateSortingOrder();
        }
    }
}

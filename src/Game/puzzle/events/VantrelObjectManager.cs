/*
 * Keeps two dictionaries in step with the entities on show, driven by events between Awake and
 * OnDestroy. A show report files the entity's logic under its id in _entities, and in _nuts as
 * well when it is a nut; a hide report takes the id out of both. ClearEntities asks the entity
 * manager to hide what is registered.
 */
using Vantrel.Engine.Core;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Logging;

namespace Vantrel;

/// <summary>A registry of the shown entities by id, kept from the entity manager's show and hide reports.</summary>
public class VantrelObjectManager : Component
{
    public object? uiGame;
    public GameBoard? board;
    private readonly Dictionary<int, NutBase> _nuts = new();
    private readonly Dictionary<int, EntityLogic> _entities = new();

    protected override void Awake()
    {
        FrameworkComponents.Event.Subscribe(ShowEntitySuccessEventArgs.EventId, OnShowEntitySuccess);
        FrameworkComponents.Event.Subscribe(HideEntityCompleteEventArgs.EventId, OnHideEntityComplete);
    }

    protected override void OnDestroy()
    {
        // Looked up through the world and allowed to be null, so teardown goes through even when
        // the event manager is already gone.
        var events = GameObject.World.GetService<EventManager>();
        events?.Unsubscribe(ShowEntitySuccessEventArgs.EventId, OnShowEntitySuccess);
        events?.Unsubscribe(HideEntityCompleteEventArgs.EventId, OnHideEntityComplete);
    }

    public int EntityCount => _entities.Count;

    public int NutCount => _nuts.Count;

    /// <summary>Hides every registered entity; a failing hide is logged and the walk goes on.</summary>
    public void ClearEntities()
    {
        var entities = FrameworkComponents.Entity;
        // The walk runs over a copy, because a hide report arriving during it removes entries from
        // _entities.
        foreach (var (id, _) in _entities.ToList())
        {
            try
            {
                entities.HideEntity(id);
            }
            catch (Exception e)
            {
                Log.Error("Entities", $"Hiding entity {id} failed: {e.Message}", e);
            }
        }
        // This also drops ids whose hide failed; a hide report that comes later finds nothing to
        // remove and does no harm.
        _entities.Clear();
    }

    private void OnShowEntitySuccess(object? sender, GameEventArgs e)
    {
        var shown = (ShowEntitySuccessEventArgs)e;
        var logic = shown.Entity.Logic;
        if (logic is NutBase nut)
        {
            // Add throws on an id already present, so an id must be reported hidden before it is
            // shown again.
            _nuts.Add(shown.Entity.Id, nut);
        }
        _entities.Add(shown.Entity.Id, logic);
    }

    private void OnHideEntityComplete(object? sender, GameEventArgs e)
    {
        var hidden = (HideEntityCompleteEventArgs)e;
        _nuts.Remove(hidden.EntityId);
        _entities.Remove(hidden.EntityId);
    }
}

/*
 * Starts the whole game through GameStartFixture and checks that the static GameEntry registry
 * points to the live objects of that world. Engine services are compared with the world's own, and
 * game components with those on the entry object.
 */
using Vantrel.Engine.Data;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Resources;
using Vantrel.Engine.Storage;

namespace Vantrel.Game.Tests.Flow;

public sealed class GameEntryRegistryTests
{
    [Fact]
    public void The_entry_fills_every_registry_entry_with_the_world_s_component_of_its_kind()
    {
        using var game = new GameStartFixture();
        // The registry is read only once the preload procedure is current, by when start-up has
        // filled it; reading it straight after construction could be too early.
        game.Host.RunUntil(() => game.Current is ProcedurePreload, 10, "preload");
        var world = game.Host.World;
        // Same compares references, so a second instance of the right type would fail.
        Assert.Same(world.GetService<DataTableManager>(), GameEntry.DataTable);
        Assert.Same(world.GetService<EntityManager>(), GameEntry.Entity);
        Assert.Same(world.GetService<EventManager>(), GameEntry.Event);
        Assert.Same(world.GetService<ProcedureManager>(), GameEntry.Procedure);
        Assert.Same(world.GetService<ResourceManager>(), GameEntry.Resource);
        Assert.Same(world.GetService<SceneManager>(), GameEntry.Scene);
        Assert.Same(world.GetService<SettingsStore>(), GameEntry.Setting);
        Assert.Same(world.GetService<SoundComponent>(), GameEntry.Sound);
        Assert.Same(world.GetService<UIManager>(), GameEntry.UI);

        // The remaining entries are components attached to the entry's own object, so they are
        // looked up there and not among the world's services.
        var entry = game.Entry.GameObject;
        Assert.Same(entry.GetComponent<AccountComponent>(), GameEntry.Account);
        Assert.Same(entry.GetComponent<AdsComponent>(), GameEntry.Ads);
        Assert.Same(entry.GetComponent<OrvComponent>(), GameEntry.Orv);
        Assert.Same(entry.GetComponent<DailyTaskManager>(), GameEntry.DailyTaskManager);
        Assert.Same(entry.GetComponent<RankingManager>(), GameEntry.RankingManager);
        Assert.Same(entry.GetComponent<I2LocalizationComponent>(), GameEntry.I2LocalizationComponent);
        Assert.Same(entry.GetComponent<ThemeManager>(), GameEntry.ThemeManager);
    }
}

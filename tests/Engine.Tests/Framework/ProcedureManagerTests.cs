/*
 * Takes ProcedureManager through Initialize, StartProcedure, frame updates and Shutdown, with the
 * nested procedures noting their callbacks in one static list that the constructor empties before
 * each test. Control passes from Launch, which moves on from within its own entry, to Main, which
 * looks for a "GameLevel" value on each update, and then to Play, which reads that value as it
 * enters. The procedures and the manager exchange data through the same named values.
 */
using Vantrel.Engine.Framework;
using Vantrel.Engine.Hosting;

namespace Vantrel.Engine.Tests.Framework;

public sealed class ProcedureManagerTests : IDisposable
{
    private static readonly List<string> Calls = [];

    private readonly HeadlessHost host = new();
    private readonly ProcedureManager procedures;

    public ProcedureManagerTests()
    {
        Calls.Clear();
        procedures = host.World.GetRequiredService<ProcedureManager>();
    }

    public void Dispose() => host.Dispose();

    private abstract class Recording : ProcedureBase
    {
        /// <summary>
        /// Uses the runtime type, so the callbacks inherited from this base are logged as Launch,
        /// Main or Play.
        /// </summary>
        private string Name => GetType().Name;

        protected internal override void OnInit() => Calls.Add($"{Name}.Init");

        protected internal override void OnEnter() => Calls.Add($"{Name}.Enter");

        protected internal override void OnLeave(bool isShutdown) => Calls.Add($"{Name}.Leave:{isShutdown}");

        protected internal override void OnDestroy() => Calls.Add($"{Name}.Destroy");
    }

    private sealed class Launch : Recording
    {
        protected internal override void OnEnter()
        {
            // Must come before ChangeState, since the change runs Launch's leave and Main's entry;
            // the log would otherwise show Launch entering after it had left.
            base.OnEnter();
            SetData("isFirstOpen", true);

            // Changing state at once from the entry is allowed, as the launch step does.
            ChangeState<Main>();
        }
    }

    private sealed class Main : Recording
    {
        public int Updates { get; private set; }

        public float LastElapsed { get; private set; }

        protected internal override void OnUpdate(float elapseSeconds, float realElapseSeconds)
        {
            Updates++;
            LastElapsed = elapseSeconds;
            // Main overrides OnUpdate without logging, so the number of frames does not alter the
            // expected call list.
            if (HasData("GameLevel"))
            {
                ChangeState<Play>();
            }
        }
    }

    private sealed class Play : Recording
    {
        public int Level { get; private set; }

        protected internal override void OnEnter()
        {
            base.OnEnter();
            // GetData without a fallback throws when the name is missing, so "GameLevel" has to be
            // set before Play is entered; Main's check ensures that here.
            Level = GetData<int>("GameLevel");
        }
    }

    [Fact]
    public void Procedures_run_init_enter_update_leave_in_order_and_share_data()
    {
        var main = new Main();
        procedures.Initialize(new Launch(), main, new Play());
        procedures.StartProcedure<Launch>();

        // Launch changed state during its entry, so Main is already current when StartProcedure
        // returns, before any frame has run.
        Assert.Same(main, procedures.CurrentProcedure);
        Assert.True(procedures.GetData<bool>("isFirstOpen"));

        host.RunFrames(2);
        Assert.Equal(2, main.Updates);
        Assert.Equal(host.FrameSeconds, main.LastElapsed, 5);

        // Nothing moves until the next update: the third frame lets Main see the value and switch,
        // and Play reads 12 on entry.
        procedures.SetData("GameLevel", 12);
        host.RunFrame();
        Assert.IsType<Play>(procedures.CurrentProcedure);
        Assert.Equal(12, procedures.GetProcedure<Play>()!.Level);

        // Only the current procedure, Play, is left, with the flag true; after that all three are
        // destroyed in the order given to Initialize.
        procedures.Shutdown();
        Assert.Equal(
            [
                "Launch.Init", "Main.Init", "Play.Init",
                "Launch.Enter", "Launch.Leave:False", "Main.Enter",
                "Main.Leave:False", "Play.Enter",
                "Play.Leave:True", "Launch.Destroy", "Main.Destroy", "Play.Destroy",
            ],
            Calls);
    }

    [Fact]
    public void Shared_data_reports_missing_and_mistyped_values_clearly()
    {
        procedures.SetData("GameLevel", 3);
        Assert.Equal(3, procedures.GetData("GameLevel", 0));
        // With a fallback a missing name yields the fallback, here 7; without one the same lookup
        // throws, as the next check shows.
        Assert.Equal(7, procedures.GetData("Missing", 7));
        Assert.Contains("Missing", Assert.Throws<KeyNotFoundException>(() => procedures.GetData<int>("Missing")).Message);
        // The stored int is not converted to string, and the message names the type actually held.
        Assert.Contains("Int32", Assert.Throws<InvalidCastException>(() => procedures.GetData<string>("GameLevel")).Message);

        Assert.True(procedures.RemoveData("GameLevel"));
        Assert.False(procedures.HasData("GameLevel"));
    }

    [Fact]
    public void Unknown_target_duplicates_and_a_second_start_are_refused()
    {
        // Procedures are addressed by type, so two instances of Main could not be told apart.
        Assert.Throws<ArgumentException>(() => procedures.Initialize(new Main(), new Main()));

        var fresh = new ProcedureManager();
        fresh.Initialize(new Main());
        // The refused start leaves the manager unstarted, which is why starting Main right after
        // it succeeds.
        Assert.Throws<InvalidOperationException>(() => fresh.StartProcedure<Play>());
        fresh.StartProcedure<Main>();
        Assert.Throws<InvalidOperationException>(() => fresh.StartProcedure<Main>());
    }
}

/*
 * Checks the order in which scenes, nodes, services, routines and tweens are created, updated and
 * ended. Most tests write into the shared list steps: Probe notes each of its life cycle calls
 * there, Service does the same for a bound service, and callbacks add their own words. Probe gets
 * the list by injection, so a scene that holds one must first bind it with scene.Instance(steps).
 * Tests clear the list between phases to compare just the next part.
 */
using System.Collections;
using Harrowmere.Engine.Timing;
using R3;

namespace Harrowmere.Engine.Tests.Scenes;

public sealed class LifeCycleTests
{
    private readonly List<string> steps = [];

    [Fact]
    public void A_scene_is_injected_created_initialised_and_started_in_order_and_ends_in_order()
    {
        using var stage = new Stage(scene =>
        {
            scene.Instance(steps);
            // The hidden probe is created with the rest, but its enable and start wait until it is
            // first made active.
            scene.Root.Add(new Probe("a") { new Probe("hidden") { Active = false } });
            scene.Add(new Probe("b"));
            scene.Single<Service>("service");
        });
        // No Step was called yet, so the Stage has already run its first frame when its
        // constructor returns.
        Assert.Equal(
            ["a create", "hidden create", "b create", "a enable", "b enable", "service initialize", "a start", "b start",
                "a update", "b update", "service tick"],
            steps);

        steps.Clear();
        stage.Root.Find<Probe>("hidden")!.Active = true;
        stage.Step();
        Assert.Equal(["hidden enable", "hidden start", "a update", "hidden update"], steps[..4]);

        steps.Clear();
        stage.Loop.Scenes.Unload(nameof(Stage));
        stage.Step();
        // Disabling runs through the whole scene before services are disposed, and nodes are
        // destroyed last, so a service can still count on existing nodes in LateDispose.
        Assert.Equal(["a disable", "hidden disable", "b disable", "service late dispose", "a destroy", "hidden destroy", "b destroy"], steps);
    }

    [Fact]
    public void An_additive_scene_arrives_next_frame_and_hides_the_one_that_runs_on_beneath()
    {
        using var stage = new Stage(scene => scene.Instance(steps));
        var button = stage.Add(new Button("Below", Theme.Confirm) { new Probe("below") });
        stage.Loop.Scenes.Register("Above", Stage.Installer(null));
        stage.Loop.Scenes.LoadAdditive("Above");
        // The load only asks for the scene; the old one stays the active one until the next frame.
        Assert.Equal(nameof(Stage), stage.SceneName);

        steps.Clear();
        stage.Step();
        Assert.Equal("Above", stage.SceneName);
        Assert.Equal(["below update"], steps);
        // The button still exists and its scene still updates, but the scene above keeps the
        // pointer from it.
        Assert.False(stage.CanPress(button));
        Assert.Same(button, stage.Loop.Scenes.Find<Button>());
    }

    [Fact]
    public void A_routine_runs_at_once_up_to_its_first_wait_and_through_nested_ones()
    {
        IEnumerator Inner()
        {
            steps.Add("inner");
            yield return Wait.Seconds(0.5);
        }

        IEnumerator Outer()
        {
            yield return Inner();
            steps.Add("waited");
            yield return null;
            steps.Add("next frame");
        }

        using var stage = new Stage();
        var routine = stage.Root.StartRoutine(Outer());
        // Starting the routine ran it into the nested one and up to its wait, before any frame.
        Assert.Equal(["inner"], steps);
        // Still short of the half second, so nothing may have moved on.
        stage.Step(29);
        Assert.Equal(["inner"], steps);
        // Stops in the frame that adds "waited"; the null wait holds the rest back for one more
        // frame.
        stage.RunUntil(() => steps.Count > 1);
        Assert.Equal(["inner", "waited"], steps);
        stage.Step();
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void Routines_tweens_and_subscriptions_end_with_their_node()
    {
        IEnumerator Later()
        {
            yield return Wait.Seconds(1);
            steps.Add("routine");
        }

        using var stage = new Stage();
        var host = stage.Add(new Node());
        host.StartRoutine(Later());
        host.After(1, () => steps.Add("tween"));
        Observable.Interval(TimeSpan.FromSeconds(0.4)).Subscribe(_ => steps.Add("interval")).AddTo(host);
        // Half a second lets the interval fire once, at 0.4 s, while the routine and the tween
        // still wait for their full second.
        stage.Run(0.5);
        host.Destroy();
        // Were the interval not tied to the node, it would fire about five more times here.
        stage.Run(2);
        Assert.Equal(["interval"], steps);
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_the_frame_goes_on()
    {
        using var stage = new Stage();
        stage.Root.After(0, () => throw new InvalidOperationException("boom"));
        stage.Root.After(0, () => steps.Add("ran"));
        // Step reports the logged error by throwing, but after the frame is done: the second
        // callback has run by then.
        Assert.Contains("boom", Assert.Throws<InvalidOperationException>(() => stage.Step()).Message);
        Assert.Equal(["ran"], steps);
    }

    [Fact]
    public void Only_enabled_nodes_are_updated_as_subtrees_are_hidden_shown_moved_and_destroyed()
    {
        using var stage = new Stage(scene => scene.Instance(steps));
        Probe ball = new("ball"), trail = new("trail"), spark = new("spark");
        Node pit = new(), shelf = new() { Active = false };
        // Plain nodes sit between the probes, so that moves and switches act on a whole subtree
        // and not on the probe itself.
        stage.Root.With(pit.With(ball.With(new Node().With(trail), new Node())), shelf.With(new Node().With(spark)));
        trail.Active = false;

        // Runs one frame and returns the names of the probes updated in it, in order; enable and
        // start notices are dropped.
        string[] Updated()
        {
            steps.Clear();
            stage.Step();
            return [.. steps.Where(step => step.EndsWith(" update")).Select(step => step.Split(' ')[0])];
        }

        Assert.Equal(["ball"], Updated());
        trail.Active = true;
        Assert.Equal(["ball", "trail"], Updated());
        shelf.Active = true;
        Assert.Equal(["ball", "trail", "spark"], Updated());
        // The holder goes behind the one already on the shelf, so trail is now updated after
        // spark: updates follow the order of the tree.
        trail.Parent!.Reparent(shelf);
        Assert.Equal(["ball", "spark", "trail"], Updated());
        shelf.Active = false;
        Assert.Equal(["ball"], Updated());
        spark.Parent!.Reparent(ball);
        Assert.Equal(["ball", "spark"], Updated());
        // Takes spark along, which was moved below ball just before.
        ball.Destroy();
        pit.Add(new Probe("newcomer"));
        Assert.Equal(["newcomer"], Updated());
        shelf.Active = true;
        Assert.Equal(["newcomer", "trail"], Updated());
    }

    private sealed class Probe : Node
    {
        /// <summary>
        /// Filled by injection before OnCreate runs, so the constructor must not use it.
        /// </summary>
        [Inject] private readonly List<string> steps = null!;

        public Probe(string name) => Name = name;

        protected override void OnCreate() => steps.Add($"{Name} create");

        protected override void OnEnable() => steps.Add($"{Name} enable");

        protected override void OnStart() => steps.Add($"{Name} start");

        protected override void OnUpdate() => steps.Add($"{Name} update");

        protected override void OnDisable() => steps.Add($"{Name} disable");

        protected override void OnDestroy() => steps.Add($"{Name} destroy");
    }

    /// <summary>
    /// The name comes from the argument given to scene.Single and the list from the scene's
    /// binding.
    /// </summary>
    private sealed class Service(string name, List<string> steps) : IInitializable, ITickable, ILateDisposable
    {
        public void Initialize() => steps.Add($"{name} initialize");

        public void Tick() => steps.Add($"{name} tick");

        public void LateDispose() => steps.Add($"{name} late dispose");
    }
}

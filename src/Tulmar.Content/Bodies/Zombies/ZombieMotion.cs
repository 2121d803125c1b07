/*
 * Builds the one animator controller that the zombies share, with its clips keyed from poses in
 * code. List registers Build under Path, and Controller asks for the result by the same key. Build
 * sets up two resting states, upright and prone, and Actions hangs flag-driven states on each.
 * CrawlState leads from upright to prone, with no transition back, and every one of these states
 * can pass into a death. Most poses are copies of Slouch or Prone with a few joints changed, so an
 * edit to either shows in many clips.
 */
using static Tulmar.Content.Poses;

namespace Tulmar.Content;

/// <summary>The zombies' controller and its clips.</summary>
public static class ZombieMotion
{
    /// <summary>The metres a second for which the gaits are made. At another speed, set the float "Pace" to the ratio.</summary>
    public const float WalkSpeed = 0.9f, RunSpeed = 3.2f, CrawlSpeed = 0.4f;

    const string Path = "Bodies/Zombie";

    /// <summary>A blow lands half a second into a swing of this length.</summary>
    const float SwingSeconds = 1.6f;

    /// <summary>
    /// Static fields are set in the order of the text, so this must stay above Shamble, which
    /// copies it. It also opens each upright fall and the scream.
    /// </summary>
    static readonly Pose Slouch = new()
    {
        Shift = new(0, -0.035f, 0),
        Back = new(16, 0, 5),
        Gaze = new(-4, 0, 16),
        RightLeg = Leg.Planted(0.14f, -0.14f, 10, -14),
        LeftArm = new(18, 6, 14, Grip: 0.4f, PalmDown: 50),
        RightArm = new(26, 9, 32, Grip: 0.35f, PalmDown: 70),
    };

    /// <summary>
    /// At 0.9 m/s, 1.2 seconds carry the body 1.08 m. A change of WalkSpeed or Seconds alone
    /// changes that distance.
    /// </summary>
    static readonly Gait Shamble = new("Walk", WalkSpeed, Seconds: 1.2f, Contact: 0.6f)
    {
        Carriage = Slouch with
        { Shift = new(0, -0.045f, 0), LeftArm = new(34, 8, 22, 0, 0.4f, 70), RightArm = new(84, 4, 16, 4, 0.3f, 85) },
        Lift = 0.06f,
        Track = 0.11f,
        ArmSwing = 7,
        Twist = 8,
        Limp = 0.9f,
    };

    /// <summary>
    /// The carriage starts from an empty pose, not from Slouch, so edits to the slouch do not reach
    /// the run.
    /// </summary>
    static readonly Gait Charge = new("Run", RunSpeed, Seconds: 0.7f, Contact: 0.35f)
    {
        Carriage = new()
        {
            Shift = new(0, -0.08f, 0),
            Pelvis = new(10, 0, 0),
            Back = new(18, 0, 0),
            Gaze = new(-28, 0, 10),
            Arms = new(70, 20, 34, 0, 0.4f, 80),
        },
        Lift = 0.18f,
        Bob = 0.03f,
        Track = 0.1f,
        ArmSwing = 28,
        Twist = 12,
        Limp = 0.3f,
    };

    /// <summary>
    /// The legs trail unevenly, one at -0.14 and the other at 0.22 to the side. Crawl relies on
    /// these exact legs to keep them still.
    /// </summary>
    static readonly Pose Prone = FaceDown with
    {
        Shift = new(0, -0.85f, -0.2f),
        Pelvis = new(86, 0, 0),
        Back = new(-30, 0, 0),
        Gaze = new(-42, 0, 0),
        LeftLeg = Leg.At(-0.14f, 0.09f, -1.09f, 150),
        RightLeg = Leg.At(0.22f, 0.09f, -1.08f, 150),
        Arms = new(92, 28, 56, 0, 0.35f, 85),
    };

    /// <summary>
    /// ZombieTemplates reads this only inside its template function, so the two List methods can
    /// run in either order.
    /// </summary>
    public static AnimatorController Controller => Assets.Require<AnimatorController>(Path);

    [Startup(StartupPhase.Catalogue)]
    internal static void List() => Assets.Register(Path, Build);

    static AnimatorController Build()
    {
        // Each flag given to Actions or When must be declared here under the same name. Pace
        // starts at 1, which plays a gait at its made speed; a walk at 0.45 m/s wants 0.5.
        var controller = new AnimatorController("Zombie").Float("Pace", 1).Ints("Death_Int")
            .Bools("Walk", "Run", "Attack", "Scream", "LoopEat", "Crawl", "AttackCrawl", "CrawlState", "Death");
        var layer = controller.Base;
        // Key times are fractions of the clip, so the second pose comes at 2 of the 4 seconds.
        var idle = layer.State("Idle",
            PoseClip.Loop("Idle", 4, (0, Slouch), (0.5f, Slouch with { Back = new(20, 8, -3), Gaze = new(4, -16, 6) })));
        var prone = layer.State("Prone", PoseClip.Loop("Prone", 3, (0, Prone), (0.5f, Prone with { Gaze = new(-34, 16, 10) })));

        // The resting state goes in with its actions, because the loops below need every upright
        // state as a starting point for crawling and dying.
        AnimatorState[] upright = [idle, .. Actions(layer, idle, ("Walk", Shamble.Clip()), ("Run", Charge.Clip()), ("Attack", Attack()),
            ("Scream", Scream()), ("LoopEat", Eat()))];
        AnimatorState[] crawling = [prone, .. Actions(layer, prone, ("Crawl", Crawl()), ("AttackCrawl", Grab()))];
        foreach (var state in upright) state.To(prone, 0.5f).When("CrawlState");

        // One clip serves all five deaths on the ground. It starts from Prone, where the crawler
        // already is, and flattens the back and arms.
        var collapse = PoseClip.Once("Death crawling", 0.7f, (0, Prone),
            (1, Prone with { Back = default, Gaze = FaceDown.Gaze, Arms = FaceDown.RightArm }));
        // The order of Falls is the meaning of Death_Int, which counts from 0 while the state
        // names count from 1: a Death_Int of 0 plays Death1. The blend on CrawlState then picks
        // the fall at 0 or the collapse at 1.
        foreach (var (index, fall) in Falls().Index())
        {
            // One that was already on the ground does not stand up to die.
            var death = layer.State($"Death{index + 1}", BlendTree.Line("CrawlState", (0, fall), (1, collapse)));
            // Both conditions are needed, since Death alone does not say which fall. Six upright
            // and three crawling states give nine ways into each death; none leads out.
            foreach (var state in upright.Concat(crawling)) state.To(death).When("Death").When("Death_Int", index);
        }

        return controller;
    }

    /// <summary>States that each last while the flag of their name is set.</summary>
    static AnimatorState[] Actions(AnimatorLayer layer, AnimatorState rest, params (string Flag, AnimationClip Clip)[] actions) =>
        Array.ConvertAll(actions, action =>
        {
            // Only a clip that moves the body follows Pace. Crawl has a velocity of 0.4 forward
            // and is paced; a clip with zero velocity gets no speed parameter.
            var state = layer.State(action.Flag, action.Clip, speedParameter: action.Clip.Velocity == Vector3.Zero ? null : "Pace");
            // Actions of one group are joined only through their resting state. While Walk stays
            // set, setting Attack does not start a swing: Walk must be cleared first.
            rest.To(state, 0.2f).When(action.Flag);
            state.To(rest, 0.25f).Unless(action.Flag);
            return state;
        });

    static AnimationClip Attack()
    {
        // The loop starts and ends with the arms up, so repeated swings do not drop back to the
        // slouch between blows.
        var ready = Slouch with { Arms = new(55, 16, 40, 0, 0.4f, 70) };
        var raised = ready with { Back = new(-6, 32, -6), Gaze = new(4, -28, 0), RightArm = new(135, 30, 55, -20, 0.45f, 70) };
        var struck = ready with
        {
            Shift = new(0, -0.1f, 0.12f),
            Back = new(32, -30, 8),
            Gaze = new(-26, 24, 0),
            RightArm = new(84, 0, 10, 14, 0.5f, 80),
            LeftArm = new(10, 26, 40),
        };
        // The struck pose and the event share the time 0.32, which is 0.512 seconds into 1.6. Move
        // them together, or the blow lands apart from the picture.
        return PoseClip.Loop("Attack", SwingSeconds, (0, ready), (0.2f, raised), (0.32f, struck),
            (0.5f, struck with { RightArm = new(50, 0, 24, 36, 0.6f, 80) }))
            .Event(0.32f, "EventAttack");
    }

    static AnimationClip Scream()
    {
        var howl = Slouch with
        {
            Shift = new(0, -0.08f, 0.04f),
            Back = new(-16, 0, 0),
            Gaze = new(-24, 0, 0),
            Arms = new(-22, 46, 48, -20, 0.45f),
        };
        var hunched = Slouch with { Back = new(34, 0, 0), Gaze = new(14, 0, 0), Arms = new(30, 8, 95, 30, 0.8f) };
        // The event comes at 0.95 of 2.2 seconds, about 2.09, shortly before the loop would begin
        // again.
        return PoseClip.Loop("Scream", 2.2f, (0, Slouch), (0.12f, hunched), (0.26f, howl), (0.45f, howl with { Gaze = new(-28, 16, 8) }),
            (0.65f, howl with { Gaze = new(-24, -16, -8) }), (0.8f, howl))
            .Event(0.95f, "EndScream");
    }

    static AnimationClip Eat()
    {
        // Built on Kneeling instead of Slouch, so the body is down from the first key.
        var bite = Kneeling with
        {
            Shift = new(0, -0.6f, -0.05f),
            Pelvis = new(48, 0, 0),
            Back = new(48, 0, 0),
            Gaze = new(10, 0, 0),
            Arms = new(70, 22, 75, 16, 0.6f, 80),
        };
        var tear = bite with { Pelvis = new(34, 0, 0), Back = new(34, 10, 0), Gaze = new(-4, 22, 14), Arms = new(50, 12, 100, 30, 0.8f) };
        // FinishEating comes at about 1.43 of the 1.5 seconds, near the end of the lap.
        return PoseClip.Loop("Eat", 1.5f, (0, bite), (0.3f, bite with { Gaze = new(14, -14, -10) }), (0.5f, tear),
            (0.7f, tear with { Gaze = new(4, 10, 0) }))
            .Event(0.95f, "FinishEating");
    }

    static AnimationClip Crawl()
    {
        var pull = Prone with
        {
            Pelvis = new(86, 5, 0),
            Back = new(-30, 0, 14),
            LeftArm = new(38, 42, 100, 0, 0.6f, 85),
            RightArm = new(128, 10, 14, 0, 0.2f, 85),
        };
        // Mirroring swaps the legs as well as the arms. Prone's own legs are put back, or the
        // uneven pair would slide across the ground at each pull.
        var other = pull.Mirrored with { LeftLeg = Prone.LeftLeg, RightLeg = Prone.RightLeg };
        // The last key repeats the first so that the loop closes without a jump. Two seconds at
        // 0.4 m/s make 0.8 m, or 0.4 m for each arm's pull.
        return PoseClip.Of("Crawl", 2, loops: true, Pose.Through((0, pull), (0.5f, other), (1, pull)), Vector3.Forward * CrawlSpeed);
    }

    /// <summary>
    /// Shares the length, the strike time and the event name with Attack, so a blow from the ground
    /// also lands at 0.512 seconds.
    /// </summary>
    static AnimationClip Grab() => PoseClip.Loop("Grab", SwingSeconds,
            (0, Prone), (0.2f, Prone with { Back = new(-48, 20, 0), RightArm = new(150, 30, 50, 0, 0.3f, 80) }),
            (0.32f, Prone with { Back = new(-26, -12, 0), RightArm = new(140, 0, 8, 10, 0.7f, 80) }))
        .Event(0.32f, "EventAttack");

    /// <summary>
    /// Build numbers the deaths by their place in this array, so inserting or reordering an entry
    /// changes what each Death_Int plays.
    /// </summary>
    static AnimationClip[] Falls()
    {
        var thrown = Slouch with
        {
            Shift = new(0, -0.12f, -0.16f),
            Pelvis = new(-16, 0, 0),
            Back = new(-22, 0, 0),
            Gaze = new(-30, 0, 0),
            Arms = new(70, 34, 24),
        };
        var toppling = Kneeling with { Shift = new(0, -0.58f, 0.4f), Pelvis = new(56, 0, 0), Back = new(6, 0, 0), Arms = new(20, 30, 20) };
        var spun = Buckling with { Pelvis = new(4, 36, 0), Back = new(10, 36, -14), RightArm = new(20, 70, 30) };
        // Kneeling is keyed twice in the second fall to hold it still from 0.4 to 0.58, about 0.3
        // seconds, before the body topples.
        return
        [
            PoseClip.Once("Thrown back", 0.9f, (0, Slouch), (0.25f, thrown), (0.65f, Sitting with { Arms = new(50, 40, 20) }),
                (0.92f, OnBack)),
            PoseClip.Once("To the knees", 1.7f, (0, Slouch), (0.18f, Buckling), (0.4f, Kneeling), (0.58f, Kneeling), (0.8f, toppling),
                (0.94f, FaceDown)),
            PoseClip.Once("Crumple", 1.2f, (0, Slouch), (0.25f, Buckling.Mirrored), (0.55f, Sitting.Mirrored), (0.9f, OnBack.Mirrored)),
            PoseClip.Once("On the face", 0.95f, (0, Slouch), (0.3f, Buckling), (0.68f, toppling), (0.92f, FaceDown.Mirrored)),
            PoseClip.Once("Spun", 1.3f, (0, Slouch), (0.3f, spun), (0.62f, Sitting with { Back = new(30, 30, -10) }),
                (0.92f, OnBack with { Arms = new(-6, 95, 10) })),
        ];
    }
}

using BrundaleGames;
using System.Runtime.CompilerServices;
using static Tulmar.Playthroughs.Script;

namespace Tulmar.Playthroughs;

// Looking, walking and shooting.
static partial class Player
{
    const float AimedDegrees = 0.5f;
    const float TrackedDegrees = 3;
    const float Lead = 0.7f;
    const float ArrivedMetres = 0.4f;

    // Enough for a mouse move made in one frame to reach the view and the highlight that follows it.
    const int SettlingFrames = 2;

    static Player() => TulmarCombateSync.AoAcertar += (_, _, _) => Hits++;

    /// <summary>How many of her hits the server has confirmed.</summary>
    public static int Hits { get; private set; }

    public static KitCharacter Me => KitCharacter.Local ?? throw new InvalidOperationException("there is no character");

    public static Firearm Gun => Me.Inventory.SelectedFirearm ?? throw new InvalidOperationException("there is no gun in her hands");

    public static Reloader Magazine => Gun.Reloader!;

    public static bool IsArmed => Me.Inventory.SelectedFirearm.Exists();

    public static TulmarSaudeSync MyHealth => TulmarCombateSync.Local!.Require<TulmarSaudeSync>();

    public static TulmarPlayerProxy? BodyOf(Role role) => TulmarPlayerProxy.Todos.Find(body => body.Apelido == $"{role}");

    public static int Carried(ItemRow item) => TulmarInventorySync.Local!.ContarNoEspelho(item.Id);

    public static Task LookAt(Vector3 point) => LookAt(() => point);

    public static Task LookAt(Func<Vector3> point) => Until(() => TurnTowards(point()), what: "the view to follow the mouse");

    /// <summary>Turns to a point of a body for as long as the body is there: a player who leaves takes his body with him.</summary>
    public static Task LookAt(Component body, Func<Component, Vector3> point) =>
        Until(() => !body.Exists() || TurnTowards(point(body)), what: "the view to follow the mouse");

    /// <summary>
    /// Keeps the view on a point that moves until something holds, asked every frame: what is seen only while the point moves
    /// would pass unseen between two looks that each wait for the view to settle on it.
    /// </summary>
    public static Task Follow(
        Func<Vector3> point, Func<bool> until, float limit = Patience, [CallerArgumentExpression(nameof(until))] string what = "") =>
        Until(() =>
        {
            TurnTowards(point());
            return until();
        }, limit, what);

    /// <summary>
    /// Waits until she stands on the ground where the server last sent her, still for a few frames: the short drop onto the
    /// ground and the character's settling are over, and what she does next starts from there. Her game keeps watching the
    /// destination for a few seconds after a teleport, but it only puts her back once she has left it, which standing there
    /// never does: a wait for the watch's end waited out its whole time at every arrival.
    /// </summary>
    public static Task Settle()
    {
        var (at, still) = (Me.Position, 0);
        return Until(() =>
        {
            var moved = (Me.Position - at).Length();
            at = Me.Position;
            var standing = Me.Motion.IsGrounded && moved < StillMetres
                && (TulmarSaudeSync.TeleportesRecebidos == 0 || TulmarSaudeSync.NoDestino());
            still = standing ? still + 1 : 0;
            return still >= StillFrames;
        }, what: "her to stand still on the ground where she was sent");
    }

    /// <summary>How far she may move in a frame and still stand still, and for how many frames she stands so.</summary>
    const float StillMetres = 0.005f;

    const int StillFrames = 5;

    /// <summary>Walks behind an unseen guide, who finds the way as a zombie would.</summary>
    public static async Task WalkTo(Vector3 goal, float within = ArrivedMetres)
    {
        var guide = new SceneObject("Guide") { Position = Me.Position }.Add(new NavigationAgent { Speed = 6, Acceleration = 100 });
        guide.SetDestination(goal);
        guide.IsStopped = true;
        await Until(() => !guide.PathPending);
        await Until(Step, what: $"the walk from {Me.Position:F1} to {goal:F1}");
        Input.Set(Key.W, false);
        guide.Object.Destroy();
        await Until(() => Me.Motion.Velocity.Length() < 0.2f);

        bool Step()
        {
            var ahead = (guide.Position - Me.Position).Flat;
            guide.IsStopped = ahead.Length() > Lead;
            if (ahead != Vector3.Zero) TurnTowards(Me.View.Camera.Position + ahead);
            Input.Set(Key.W, Vector3.Dot(Me.Aim.Forward, ahead.Normalized) > 0.9f);
            return (goal - Me.Position).Flat.Length() < within || (!guide.HasPath && ahead.Length() < ArrivedMetres);
        }
    }

    /// <summary>Looks at a point until the prompt of the thing there shows.</summary>
    /// <remarks>
    /// A turn asked for in the last frame of what came before (a walk's last step, say) is only applied in the next frame, and the
    /// highlight is still the one that the frame before left: the view counts as on the thing once it is still there a frame on.
    /// </remarks>
    public static async Task Eye(Func<Vector3> point, Component thing)
    {
        var end = Clock.RealTime + Patience;
        bool Highlighted() => Me.Interactor.Highlighted?.Object.IsInside(thing.Object) == true;
        do
        {
            if (Clock.RealTime > end) throw new TimeoutException($"waited {Patience} s in vain for the prompt of {thing}");
            await Until(() => TurnTowards(point()) && Highlighted(), what: $"the prompt of {thing}");
            await Frames(SettlingFrames);
        }
        while (!(Off(point()).Length() < AimedDegrees && Highlighted()));
    }

    /// <summary>Waits until the use prompt on the screen shows a thing's title and a description, as a player reads it.</summary>
    public static Task Prompted(IHoverable thing) =>
        Until(() => Live.All<GenericInteractionPromptUI>().Any(prompt => prompt.IsRunning && prompt.Panel.IsActive
                && prompt.NameText.VisibleText == thing.Title && prompt.DescriptionText.VisibleText.Length > 0),
            what: $"the prompt to read \"{thing.Title}\"");

    /// <summary>
    /// Holds the use key on a thing until the wait is over. A hold that the interactor let go of, because the view slipped onto
    /// something else for a frame, is taken up again with a new press; a hold that finished is not, while its answer comes.
    /// </summary>
    public static async Task HoldOn(
        Func<Vector3> point, Component thing, Func<bool> done, [CallerArgumentExpression(nameof(done))] string what = "")
    {
        var letGo = false;
        Action<InteractiveObject> cancelled = _ => letGo = true;
        Me.Interactor.Cancelled += cancelled;
        try
        {
            await Repeat(async () =>
            {
                letGo = false;
                await Eye(point, thing);
                await Hold(Key.F, until: Until(() => done() || letGo, what: what));
            }, until: done, limit: 4 * Patience, what);
        }
        finally
        {
            Me.Interactor.Cancelled -= cancelled;
        }
    }

    /// <summary>Fires one aimed round, after a reload if the magazine is empty.</summary>
    public static async Task Shoot(Func<Vector3> target)
    {
        if (Magazine.Rounds == 0) await Reload();

        Input.Set(Key.Mouse1, true);
        await Until(() => TurnTowards(target(), TrackedDegrees) && Gun.IsAiming);
        Input.Tap(Key.Mouse0);

        // She follows the target while the recoil settles.
        var next = Clock.Time + 0.4f;
        await Until(() => TurnTowards(target(), TrackedDegrees) && Clock.Time > next);
    }

    /// <summary>Fires one round and gives the server time to confirm it, so that lag does not make her fire one too many.</summary>
    public static async Task ShootAndHear(Func<Vector3> target)
    {
        var before = Hits;
        await Shoot(target);
        var missedAt = Clock.Time + 2;
        await Until(() => Hits > before || Clock.Time > missedAt);
    }

    public static Task LowerGun()
    {
        Input.Set(Key.Mouse1, false);
        return Until(() => !Gun.IsAiming);
    }

    public static async Task Reload()
    {
        var before = Magazine.Rounds;
        await Repeat(() => Press(Key.R), until: () => Magazine.IsReloading);
        await Until(() => !Magazine.IsReloading && Magazine.Rounds > before);
    }

    /// <summary>Moves the mouse onto a point in this frame. True when the view was near it already.</summary>
    static bool TurnTowards(Vector3 point, float within = AimedDegrees)
    {
        const float UnitsPerPixel = 0.1f;
        var off = Off(point);
        Input.Mouse.AddDelta(off / Me.Aim.DegreesPerMouseUnit / UnitsPerPixel);
        return off.Length() < within;
    }

    /// <summary>How far the view is from a point, in degrees of yaw and pitch.</summary>
    static Vector2 Off(Vector3 point)
    {
        var line = point - Me.View.Camera.Position;
        var pitch = MathF.Atan2(line.Y, line.Flat.Length()) * Maths.ToDegrees;
        return new Vector2(Maths.DeltaAngle(Me.Aim.Yaw, line.Yaw), pitch - Me.Aim.Pitch);
    }
}

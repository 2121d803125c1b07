/*
 * Builds and registers the unarmed and armed animator controllers, and a table of the speeds at
 * which their blends really move. List starts one worker that bakes a single PlayerClips, and each
 * controller's factory waits for it. Both go through Build, which makes the whole state machine;
 * WithReadyArms then adds two layers to the armed one. MeasureSpeeds drives an animator with the
 * unarmed controller by hand, so the table follows any change to the gaits or the trees.
 */
using Tulmar.Game;
using static Tulmar.Game.TulmarTabelaDaLocomocao;

namespace Tulmar.Content;

/// <summary>The two controllers of a player's body, which differ only from the chest up, and the speeds measured from them.</summary>
public static class PlayerControllers
{
    public const string UnarmedPath = "Bodies/Unarmed";
    public const string ArmedPath = "Bodies/Armed";

    public static AnimatorController Unarmed => Assets.Require<AnimatorController>(UnarmedPath);

    public static AnimatorController Armed => Assets.Require<AnimatorController>(ArmedPath);

    [Startup(StartupPhase.Catalogue)]
    internal static void List()
    {
        // The clips are plain data, made and baked on a worker from here on, so that the first body's controller and the
        // speeds measured from it find them ready.
        var made = Task.Run(() => new PlayerClips().Baked());
        // Waits here if the baking is not done yet, and an exception from the worker surfaces at
        // this point. Both controllers share the clips of this one task.
        Assets.Register(UnarmedPath, () => Build("Unarmed", made.GetAwaiter().GetResult()));
        Assets.Register(ArmedPath, () => WithReadyArms(Build("Armed", made.GetAwaiter().GetResult()), made.GetAwaiter().GetResult()));
        Assets.Register(Caminho, MeasureSpeeds);
    }

    static AnimatorController Build(string name, PlayerClips clips)
    {
        // The blend trees in PlayerClips read forward, strafe and characterHeight by these very
        // names. Height and multiplier start at 1, since 0 would mean a crouch and a standstill of
        // the locomotion clips.
        var controller = new AnimatorController(name)
            .Floats("forward", "strafe", "MovementSpeed", "slideSlope", "slideDirection", "tulmarMeio")
            .Float("locomotionMultiplier", 1).Float("characterHeight", 1)
            .Bools("sprinting", "airborne", "wallRunLeft", "wallRunRight", "crouchSlide", "steepSlide", "ladder", "dead", "Morto", "Caido")
            .Triggers("jump", "climb", "Levantar");

        var layer = controller.Base;
        var move = layer.State("Move", clips.Moving, speedParameter: "locomotionMultiplier");
        var sprint = layer.State("Sprint", clips.Sprinting, speedParameter: "locomotionMultiplier");
        var (jump, fall, land) = (layer.State("Jump", clips.Jump), layer.State("Fall", clips.Fall), layer.State("Land", clips.Land));
        var (slide, skid, climb) = (layer.State("Slide", clips.Slide), layer.State("Skid", clips.Skid), layer.State("Climb", clips.Climb));
        var ladder = layer.State("Ladder", clips.Ladder);
        var (collapse, down) = (layer.State("Collapse", clips.Collapse), layer.State("Down", clips.Unconscious));
        var (getUp, dead) = (layer.State("Get up", clips.GetUp), layer.State("Dead", clips.Die));

        layer.FromAny(dead).When("Morto");
        // Dead starts from a standing pose, so this flag alone does not start it while Caido holds
        // the body on the ground.
        layer.FromAny(dead).When("dead").Unless("Caido");
        layer.FromAny(climb, 0.1f).When("climb").Unless("Morto").Unless("Caido");
        layer.FromAny(jump, 0.1f).When("jump").Unless("Morto").Unless("Caido");
        // Collapse, Down and Dead are left out: Caido stays set while the body lies there, and
        // would otherwise start the fall again.
        foreach (var state in new[] { move, sprint, jump, fall, land, slide, skid, climb, ladder, getUp }) state.To(collapse).When("Caido");
        // Slide, Skid, Climb and Ladder are not in this list, so they go back to Move before
        // another of these can begin.
        foreach (var state in new[] { move, sprint, jump, fall, land })
        {
            state.To(ladder).When("ladder");
            state.To(slide).When("crouchSlide");
            state.To(skid, 0.25f).When("steepSlide");
        }

        foreach (var state in new[] { move, sprint }) state.To(fall, 0.3f).When("airborne");
        foreach (var state in new[] { jump, fall })
        {
            // Land is for a body that comes down upright and almost still, as its clip stands in
            // place. With forward at 0.5, a walk, the body goes straight to Move. A still landing
            // meets both rules, so the narrower one stands first.
            state.To(land, 0.06f).Unless("airborne").When("forward", IsSlight).When("strafe", IsSlight)
                .When("characterHeight", height => height > 0.9f).After(0.2f);
            state.To(move).Unless("airborne").After(0.2f);
        }

        // Either the trigger or the clearing of Caido raises the body, even if the collapse has
        // not played out.
        foreach (var state in new[] { collapse, down })
        {
            state.To(getUp).When("Levantar");
            state.To(getUp).Unless("Caido");
        }

        move.To(sprint, 0.25f).When("sprinting");
        sprint.To(move, 0.25f).Unless("sprinting");
        jump.To(fall, 0.2f);
        land.To(move).After(0.6f);
        slide.To(move, 0.25f).Unless("crouchSlide");
        skid.To(move, 0.25f).Unless("steepSlide");
        ladder.To(move, 0.2f).Unless("ladder");
        climb.To(move, 0.2f).After(0.85f);
        collapse.To(down);
        getUp.To(move, 0.25f).After(0.9f);
        // Both flags must be clear. The fade is 0, so a revived body stands at once instead of
        // rising from the ground.
        dead.To(move, 0).Unless("Morto").Unless("dead");

        // Still has no clip, so this additive layer leaves the base motion as it is while the body
        // lies.
        var life = controller.AddLayer("Life", additive: true);
        WhileOnFeet(life.State("Sway", clips.Sway), life.State("Still"));
        return controller;

        static bool IsSlight(float blend) => MathF.Abs(blend) < 0.2f;
    }

    static AnimatorController WithReadyArms(AnimatorController controller, PlayerClips clips)
    {
        var arms = controller.AddLayer("Arms", mask: Humanoid.Arms);
        // Limp has no clip either, so a fallen body's arms follow the base layer again.
        WhileOnFeet(arms.State("Ready", clips.Ready), arms.State("Limp"));
        // The clip turns chest and upper chest by 12 degrees each, and neck and head back by as
        // much, so the shoulders stand at an angle while the face keeps its direction.
        var stance = controller.AddLayer("Stance", additive: true);
        WhileOnFeet(stance.State("Bladed", clips.Stance), stance.State("Square"));
        return controller;
    }

    /// <summary>
    /// Either flag is enough to stop the playing state, but both must be clear before it returns,
    /// over 0.6.
    /// </summary>
    static void WhileOnFeet(AnimatorState playing, AnimatorState resting)
    {
        playing.To(resting).When("Morto");
        playing.To(resting).When("Caido");
        resting.To(playing, 0.6f).Unless("Morto").Unless("Caido");
    }

    /// <summary>Plays every blend for a moment and notes how far it went.</summary>
    static TulmarTabelaDaLocomocao MeasureSpeeds()
    {
        const float Moment = 0.01f;

        var table = new TulmarTabelaDaLocomocao();
        var animator = new SceneObject("Treadmill", active: false).Add(new Animator { Controller = Unarmed });
        // The order is part of the table: posture outermost, then direction, then intensity
        // innermost. The array is filled before the next statement, so the animator may be
        // destroyed there.
        float[] speeds =
        [
            .. from posture in Enum.GetValues<Postura>()
               from direction in Enumerable.Range(0, Direcoes)
               from intensity in table.Intensidades
               select Measure(posture, 360f * direction / Direcoes, intensity),
        ];
        animator.Object.DestroyNow();
        // Armed gets the speeds measured on Unarmed, because its extra layers pose only the upper
        // body and the base layer is the same.
        table.Controladores.AddRange([new(Unarmed, speeds), new(Armed, speeds)]);
        return table;

        float Measure(Postura posture, float course, float intensity)
        {
            // Cosine on forward and sine on strafe match the layout of Compass, so a course of 90
            // is a step to the right.
            animator.SetFloat(ParametrosDoCorpo.Altura, posture == Postura.Agachar ? PlayerClips.CrouchedHeight : 1);
            animator.SetFloat(ParametrosDoCorpo.Frente, intensity * Maths.Cos(course));
            animator.SetFloat(ParametrosDoCorpo.Lado, intensity * Maths.Sin(course));
            animator.SetBool(ParametrosDoCorpo.Correndo, posture == Postura.Correr);
            // Playing the state by name skips the fade from the last blend, which would mix two
            // speeds. The names must match those given in Build.
            animator.Play(posture == Postura.Correr ? "Sprint" : "Move");
            animator.Advance(Moment);
            // Distance over time gives the speed: 0.014 covered in 0.01 is 1.4.
            return animator.RootMotion.Length() / Moment;
        }
    }
}

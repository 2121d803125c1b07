/*
 * Checks the body animations by measuring bones: how far a planted foot slides, how high the head
 * is when a body stands, lies or dies, and how near an arm comes to its target. A last test covers
 * the palettes that bodies of one look share. Most tests advance the animator by hand, so a pose
 * depends only on the time they give it; the one about lying down lets the host's clock run
 * instead.
 */
using Tulmar.Game;
using static Tulmar.Game.TulmarTabelaDaLocomocao;

namespace Tulmar.Content.Tests;

public sealed class BodyMotionTests : IDisposable
{
    readonly TestHost host = new(Modules.Game, Modules.Base, Modules.Content);

    public void Dispose() => host.Dispose();

    static Animator Spawn(string path) => Assets.Require<Template>(path).Spawn().Require<Animator>();

    /// <summary>
    /// A world height, which equals the height above the feet because the bodies are spawned at the
    /// origin.
    /// </summary>
    static float HeadHeight(Animator body) => body.Bone(HumanBone.Head)!.Position.Y;

    [Theory]
    [InlineData(Postura.Andar, 0, 1.4f)]
    [InlineData(Postura.Andar, 0, 2.4f)]
    [InlineData(Postura.Andar, 0, 3.4f)]
    [InlineData(Postura.Andar, 90, 3)]
    [InlineData(Postura.Andar, -135, 2.6f)]
    [InlineData(Postura.Andar, 180, 2.5f)]
    [InlineData(Postura.Correr, 0, 5.8f)]
    [InlineData(Postura.Agachar, 45, 1.8f)]
    public void ThePlantedFootStaysWhereItIs(Postura posture, float course, float speed)
    {
        const float Frame = 1f / 120;
        var table = Assets.Require<TulmarTabelaDaLocomocao>(Caminho);
        var body = Spawn(BodyTemplates.Player);
        var heading = Quaternion.FromYaw(course) * Vector3.Forward;
        // The table gives the strength of the blend and, through pace, the playing speed;
        // multiplied by the heading, the strength splits into the forward and strafe values.
        var blend = heading * table.Intensidade(table.Achar(body.Controller), posture, course, speed, out var pace);
        body.SetFloat("forward", blend.Z);
        body.SetFloat("strafe", blend.X);
        body.SetFloat("locomotionMultiplier", pace);
        body.SetFloat("characterHeight", posture == Postura.Agachar ? 0.65f : 1);
        body.SetBool("sprinting", posture == Postura.Correr);
        // One second lets the blend settle before anything is measured.
        body.Advance(1);

        var toes = body.Bone(HumanBone.LeftToes)!;
        var path = new List<Vector3>();
        for (var i = 0; i < 240; i++)
        {
            // The test moves the body and the animator only moves the legs, so a planted foot must
            // go back in the body exactly as fast as the body goes forward.
            body.Position += heading * speed * Frame;
            body.Advance(Frame);
            path.Add(toes.Position);
        }

        var floor = path.Min(point => point.Y);
        // A step counts as planted when it starts within 1.5 cm of the lowest point of the toes;
        // its length over the frame time is the sliding speed.
        var slips = path.Zip(path.Skip(1)).Where(step => step.First.Y < floor + 0.015f)
            .Select(step => (step.Second - step.First).Flat.Length() / Frame).Order().ToList();
        Assert.InRange(floor, -0.015f, 0.04f);
        // The median ignores the few frames where the foot lands or lifts. At 2.4 m/s it may slide
        // at 0.288 m/s at most.
        Assert.InRange(slips[slips.Count / 2], 0, 0.12f * speed);
    }

    [Theory]
    [InlineData("Caido")]
    [InlineData("Morto")]
    public void ABodyLiesDownFromAnyStateAndStandsAgain(string cause)
    {
        var body = Spawn(BodyTemplates.Player);
        body.Controller = PlayerControllers.Armed;
        // One body goes through all the states, so it must be up again before the next one is
        // played.
        foreach (var state in body.Controller.Base.States)
        {
            body.Play(state.Id);
            body.SetBool(cause, true);
            host.Run(2);
            Assert.True(HeadHeight(body) < 0.3f, $"down from {state.Name}");

            body.SetBool(cause, false);
            host.Run(2.5);
            Assert.True(HeadHeight(body) > 1.5f, $"up after {state.Name}");
        }
    }

    [Fact]
    public void EveryZombieStandsAsTallAsItsHitTestAndEndsEachDeathOnTheGround()
    {
        Template[][] kinds =
            [ZombieTemplates.Men, ZombieTemplates.Women, ZombieTemplates.Police, ZombieTemplates.Soldiers, ZombieTemplates.Screamers];
        Assert.All(kinds, Assert.NotEmpty);
        Assert.All(ZombieTemplates.Women, model => Assert.StartsWith("F_", model.Root.Name));
        foreach (var (index, model) in kinds.SelectMany(kind => kind).Index())
        {
            var body = model.Spawn().Require<Animator>();
            body.Object.LocalScale = new Vector3(ZombieTemplates.DrawnScale);
            // Advancing by zero puts the bones into the pose without letting any time pass.
            body.Advance(0);
            // The head bone sits below the top of the head, hence the 0.09 added to it.
            Assert.InRange(HeadHeight(body) + 0.09f, 1.55f, 1.69f);

            // The remainder deals the five deaths out in turn: the model at index 6 plays Death2.
            // Starting at 0.999 skips to the end of the fall.
            Assert.True(body.Play($"Base Layer.Death{index % 5 + 1}", time: 0.999f));
            body.Advance(1);
            Assert.InRange(HeadHeight(body), 0, 0.25f);
        }
    }

    /// <summary>
    /// The first distance is within reach and the wrist must arrive. The second is not: 0.945 m may
    /// be left of 1.5 m, so the arm must stretch at least 0.555 m towards it.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.001f)]
    [InlineData(1.5f, 0.945f)]
    public void AnArmReachesItsTargetOrPointsAtIt(float distance, float mostLeft)
    {
        var (body, other) = (Spawn(BodyTemplates.Player), Spawn(BodyTemplates.Player));
        var (arm, target) = (new Braco(body, direito: true), TulmarCorpoUnico.Mao.De(other, direita: true));
        // Only the wrist of the second body is moved; that body serves as nothing but the target.
        target.Pulso!.SetPose(arm.Cima!.Position + Vector3.Forward * distance, Quaternion.FromAngles(-80, 20, 40));

        TulmarCorpoUnico.Resolver(arm.Cima, arm.Ante, arm.Mao, target, peso: 1);

        Assert.InRange(Vector3.Distance(arm.Mao.Pulso!.Position, target.Pulso.Position), 0, mostLeft);
        // The hand must take the target's orientation even when it cannot reach it.
        Assert.InRange(Quaternion.Angle(arm.Mao.Orientacao(), target.Orientacao()), 0, 0.5f);
    }

    [Fact]
    public void BodiesOfOneLookShareAPaletteUntilTheLastLetsGo()
    {
        var table = TulmarTabelaDeRoupas.Carregada!;
        var look = new TulmarAparencia { Pele = 3, Cabelo = 1, Blusa = 40, Luva = -2 };
        // Each choice takes five bits: 35 is skin 3 plus hair 1 × 32. Blusa 40 is capped at 31,
        // and Luva -2 counts as 0 and adds nothing.
        Assert.Equal(35 + (31 << 10), look.Empacotar());

        var palette = table.Pegar(look.Empacotar())!;
        // The second request returns the same texture and counts as a second hold, so two releases
        // are needed below.
        Assert.Same(palette, table.Pegar(look.Empacotar()));
        // Choices count from 1, so skin 3 is the colour at index 2.
        Assert.Equal((Color32)table.CoresPele[2], Swatch(palette, TulmarTabelaDeRoupas.Regiao.Pele));
        Assert.Equal(Swatch(table.Base!, TulmarTabelaDeRoupas.Regiao.Tronco), Swatch(palette, TulmarTabelaDeRoupas.Regiao.Tronco));

        TulmarTabelaDeRoupas.Soltar(look.Empacotar());
        Assert.True(palette.Exists());
        TulmarTabelaDeRoupas.Soltar(look.Empacotar());
        Assert.False(palette.Exists());

        static Color32 Swatch(Texture texture, TulmarTabelaDeRoupas.Regiao region) =>
            texture[(int)(BodyPalette.Of(region).Swatch.X * texture.Width), 0];
    }
}

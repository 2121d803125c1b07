/*
 * Checks the pushing of a car as its pusher sees it: the curve of the view's dip, the placing of a
 * hand and the pose laid over the body's animation. The first three tests call static rules with
 * plain values. The pose tests register the pose's data first, then let Pusher build a figure with
 * an animator and the pose component, switch Ativo and read the bones as frames pass. The weight
 * in Peso climbs while Ativo is set and falls when it is not.
 */
using static Tulmar.Engine.HumanBone;

namespace Tulmar.Game.Tests;

/// <summary>What a pusher sees: the view's dip easing in, and the palms' places on a bumper.</summary>
public sealed class EmpurrarTests
{
    /// <summary>
    /// The curve is w * w * (3 - 2w), so 0.25 gives 0.0625 * 2.5 = 0.15625. A weight above 1 is
    /// held at 1, without which the curve would turn back down.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(0.25f, 0.15625f)]
    public void The_view_dips_along_a_smoothstep_of_its_weight(float peso, float efeito) =>
        Assert.Equal(efeito, TulmarCameraDoEmpurrar.Efeito(peso), 5);

    [Fact]
    public void Both_palms_rest_on_the_car_with_the_fingers_up_and_the_index_toward_the_other_hand()
    {
        using var host = new TestHost(Modules.Kit, Modules.Base, Modules.Game);
        var raiz = new SceneObject("Alvo");
        // The finger bones get no offset here, so where they stand after the call is the work of
        // Colocar. The sideways axis points away from the other hand: the index ends below x = 1
        // and the little finger above it.
        var mao = new TulmarCorpoUnico.Mao
        {
            Pulso = raiz,
            Medio = raiz.AddChild("M"),
            Indicador = raiz.AddChild("I"),
            Mindinho = raiz.AddChild("L"),
        };
        TulmarPoseDeEmpurrar.Colocar(mao, new Vector3(1, 1, 0), Vector3.UnitX, Vector3.UnitZ);

        Assert.Equal(new Vector3(1, 1, 0), mao.Pulso.Position);
        Assert.True(mao.Medio.Position.Y > 1.06f && mao.Medio.Position.Z > 0);
        Assert.True(mao.Indicador.Position.X < 1 && mao.Mindinho.Position.X > 1);
    }

    [Theory]
    [InlineData("Spine Bend", true)]
    [InlineData("Neck Lean", true)]
    [InlineData("Left Shoulder Twist", true)]
    [InlineData("Right Hand Bend", true)]
    [InlineData("Left Upper Leg Bend", false)]
    [InlineData("Right Foot Twist", false)]
    [InlineData("Left Toes Bend", false)]
    [InlineData("Right Eye Lean", false)]
    [InlineData("Jaw Bend", false)]
    [InlineData("Right Thumb 1 Bend", false)]
    [InlineData("Left Ring 2 Lean", false)]
    [InlineData("Right Little 3 Twist", false)]
    public void The_pose_drives_the_upper_body_and_leaves_legs_face_and_fingers_alone(string musculo, bool dirige)
    {
        Assert.Equal(dirige, TulmarPoseDeEmpurrar.MusculoDoEmpurrar(musculo));
        // A finger joint's muscle has a number before its last word, as in "Right Thumb 1 Bend".
        // The test for a space comes first because [^2] would throw on a name of one word.
        Assert.Equal(musculo.Contains(' ') && char.IsDigit(musculo.Split(' ')[^2][0]), TulmarPoseDeEmpurrar.Dedo(musculo));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(HumanMuscles.Count - 1)]
    public void A_pose_of_the_wrong_length_warns_once_and_shows_nothing(int musculos)
    {
        using var host = new TestHost(Modules.Kit, Modules.Base, Modules.Game);
        Assets.Register(TulmarPoseDeEmpurrar.Caminho, () => new TulmarPoseDeEmpurrarDados { Musculos = new float[musculos], Inclinacao = 16 });
        var (pose, figura) = Pusher(host);
        var antes = figura[Spine]!.Rotation;
        pose.Ativo = true;
        host.Run(0.5);

        // Loading is asked for once more before the log is read, so the single line also shows
        // that a repeated failure stays quiet.
        Assert.False(TulmarPoseDeEmpurrar.Carregar());
        Assert.Single(host.Log, linha => linha.Message == "[Empurrar] sem a pose (rode Veiculos > EM. 1).");
        Assert.Equal(antes, figura[Spine]!.Rotation);
    }

    // Switched on and off within 0.1 s the weight climbs two thirds of the way and comes back, each frame a step of a ramp.
    [Fact]
    public void The_driven_muscles_ramp_to_the_pose_and_back_while_the_legs_keep_their_animation()
    {
        using var host = new TestHost(Modules.Kit, Modules.Base, Modules.Game);
        var alvo = new float[HumanMuscles.Count];
        // The pose asks for both muscles, but only the spine's belongs to the push. The thigh's
        // full value must therefore have no effect.
        var (espinha, perna) = (Indice("Spine Bend"), Indice("Left Upper Leg Bend"));
        (alvo[espinha], alvo[perna]) = (0.5f, 1);
        Assets.Register(TulmarPoseDeEmpurrar.Caminho, () => new TulmarPoseDeEmpurrarDados { Musculos = alvo, Inclinacao = 0 });
        var (pose, figura) = Pusher(host);
        host.Step();

        pose.Ativo = true;
        var curva = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            if (i == 6) pose.Ativo = false;
            host.Step();
            curva.Add(figura[Spine]!.LocalAngles.X);
            // The clip holds the thigh at 30 degrees, and it must stay there in every frame,
            // whatever the weight.
            Assert.Equal(30, figura[LeftUpperLeg]!.LocalAngles.X, 2);
        }

        // The spine's 0.5 comes to 20 degrees at full weight. Six frames are 0.1 s, two thirds of
        // the transition, so the peak is about 13.3 degrees.
        Assert.Equal(0.1f / TulmarPoseDeEmpurrar.Transicao * 20, curva.Max(), 1);
        // A full transition takes about nine frames, 20 / 9 = 2.22 degrees each. The bound of 2.26
        // leaves room for rounding but not for a jump when the direction turns.
        Assert.All(curva.Zip(curva.Skip(1)), par => Assert.True(MathF.Abs(par.Second - par.First) < 20 / 8.9f + 0.01f));
        Assert.Equal(0, curva[^1], 3);

        pose.Ativo = true;
        host.Run(0.5);
        Assert.Equal(1, pose.Peso);
        Assert.Equal(20, figura[Spine]!.LocalAngles.X, 2);
    }

    /// <summary>
    /// An unknown name gives -1, and the array access that follows then throws instead of testing
    /// the wrong muscle.
    /// </summary>
    static int Indice(string nome) => HumanMuscles.All.ToList().FindIndex(musculo => musculo.Name == nome);

    /// <summary>A figure that holds the spine upright and the left thigh 30 degrees back.</summary>
    static (TulmarPoseDeEmpurrar Pose, Humanoid Figura) Pusher(TestHost host)
    {
        var corpo = new SceneObject("Corpo");
        var figura = Humanoid.Build(corpo);
        var controlador = new AnimatorController("Parado");
        // The spine is keyed at zero as well, so the animation sets both bones and the angles read
        // later show what the pose adds.
        controlador.Base.State("Parado", new AnimationClip("Parado", 1, loops: true).Turn(LeftUpperLeg, (0, 30, 0, 0)).Turn(Spine, (0, 0, 0, 0)));
        corpo.Add(new Animator { Controller = controlador });
        return (corpo.Add<TulmarPoseDeEmpurrar>(), figura);
    }
}

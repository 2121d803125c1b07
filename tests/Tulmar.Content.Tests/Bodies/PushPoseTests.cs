using Tulmar.Game;

namespace Tulmar.Content.Tests;

/// <summary>The pushing pose as the other players see it, on a body whose animator is stepped by hand.</summary>
public sealed class PushPoseTests : IDisposable
{
    readonly Arena _arena = new();

    public void Dispose() => _arena.Dispose();

    // The pose waited for the body's animator to run, and another player's is switched off and stepped by hand: everyone
    // else saw a pusher standing straight with his arms down.
    [Fact]
    public void A_pusher_leans_into_the_push_on_another_players_screen()
    {
        var ana = _arena.Join(Vector3.Zero);
        var bia = _arena.Join(new Vector3(4, 0, 0));
        var visto = bia.Sees(ana);
        var pose = visto.Object.Add<TulmarPoseDeEmpurrar>();
        _arena.Host.Run(0.5);
        var ereto = Inclinacao(visto);

        ana.Own.AvisarEmpurrando(true);
        _arena.Net.Settle();
        Assert.True(visto.Empurrando);
        pose.Ativo = visto.Empurrando;
        _arena.Host.Run(0.5);

        Assert.Equal(1, pose.Peso);
        Assert.True(Inclinacao(visto) > ereto + 10, $"Upright {ereto:0.0}°, pushing {Inclinacao(visto):0.0}° from the vertical.");
    }

    // The pose was once a set of bends laid over the walk; as muscle values it must draw the same upper body.
    [Fact]
    public void The_muscle_pose_draws_the_bowed_walk_that_it_was_read_from()
    {
        var dados = Assets.Require<TulmarPoseDeEmpurrarDados>(TulmarPoseDeEmpurrar.Caminho);
        Assert.Equal(HumanMuscles.Count, dados.Musculos.Length);
        Assert.Equal(16, dados.Inclinacao);
        Assert.True(TulmarPoseDeEmpurrar.Carregar());

        var (curvado, escrito) = (Humanoid.Build(new SceneObject("Curvado")), Humanoid.Build(new SceneObject("Escrito")));
        PushPose.Bow(curvado);
        new HumanPoseHandler(escrito).Write(new HumanPose { Muscles = dados.Musculos });

        foreach (var osso in new[] { HumanBone.Spine, HumanBone.Chest, HumanBone.UpperChest, HumanBone.Neck, HumanBone.Head, HumanBone.LeftShoulder, HumanBone.RightHand })
            Assert.True(Quaternion.Angle(curvado[osso]!.Rotation, escrito[osso]!.Rotation) < 0.05f, $"{osso}");
        Assert.True(Quaternion.Angle(Quaternion.Identity, escrito[HumanBone.Head]!.LocalRotation) > 5);
    }

    /// <summary>Degrees between the world's up and the line from the hips to the head.</summary>
    static float Inclinacao(Component corpo)
    {
        var an = corpo.Object.GetAllInChildren<Animator>(includeInactive: true).First(animador => animador.IsHumanoid);
        return Vector3.Angle(an.Bone(HumanBone.Head)!.Position - an.Bone(HumanBone.Hips)!.Position, Vector3.Up);
    }
}

using Tulmar.Game;
using static Tulmar.Engine.HumanBone;

namespace Tulmar.Content;

/// <summary>
/// The pushing pose: the body's walk without its swing, the chest bowed into the bumper and the head lifted back to look ahead
/// over it, read into muscle values on the standard figure.
/// </summary>
static class PushPose
{
    public const float Inclinacao = 16;

    /// <summary>Each bone bowed forward about the body's right, in this order, each carrying the bones above it.</summary>
    public static readonly (HumanBone Osso, float Graus)[] Curvas = [(Chest, 6), (UpperChest, 6), (Neck, -8), (Head, -10)];

    [Startup(StartupPhase.Catalogue)]
    internal static void Register() => Assets.Register(TulmarPoseDeEmpurrar.Caminho, () => new TulmarPoseDeEmpurrarDados
    {
        Musculos = Musculos(),
        Inclinacao = Inclinacao,
        Origem = "the standard figure's walk, bowed into the push",
    });

    static float[] Musculos()
    {
        var bench = new SceneObject("Push pose", active: false);
        try
        {
            var figure = Humanoid.Build(bench);
            Bow(figure);
            var pose = new HumanPose();
            new HumanPoseHandler(figure).Read(pose);
            return pose.Muscles;
        }
        finally
        {
            bench.DestroyNow();
        }
    }

    /// <summary>Lays the walk's carriage on a figure and bows it as a push does.</summary>
    public static void Bow(Humanoid figure)
    {
        var turns = PoseClip.Turns(PlayerClips.Walk.Carriage);
        for (var bone = Spine; bone <= RightLittle3; bone++)
        {
            if (figure[bone] is { } osso) osso.LocalRotation = turns[(int)bone];
        }

        var right = figure.Object.Right;
        foreach (var (osso, graus) in Curvas)
        {
            if (figure[osso] is { } b) b.Rotation = Quaternion.Around(right, graus) * b.Rotation;
        }
    }
}

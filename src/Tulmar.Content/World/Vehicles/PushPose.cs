using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>The pushing pose: the chest bowed into the bumper, the head lifted back to look ahead over it.</summary>
static class PushPose
{
    [Startup(StartupPhase.Catalogue)]
    internal static void Register() => Assets.Register(TulmarPoseDeEmpurrar.Caminho, () => new TulmarPoseDeEmpurrarDados
    {
        Ossos = [(HumanBone.Chest, 6), (HumanBone.UpperChest, 6), (HumanBone.Neck, -8), (HumanBone.Head, -10)],
        Inclinacao = 16,
        Origem = "shaped by hand on the generated body",
    });
}

using Tulmar.Game;

namespace Tulmar.Content.Tests;

public sealed class ToolPoseTests : IDisposable
{
    readonly TestHost _host = new(Modules.Base, Modules.Kit, Modules.Game, Modules.Content);

    public void Dispose() => _host.Dispose();

    /// <summary>Through rest and swing each wrist sits just behind its grip point, or, out of reach, the arm is straight toward it.</summary>
    [Fact]
    public void BothHandsStayOnTheHaftThroughTheSwing()
    {
        const string key = "Machado";
        var tool = Assets.Require<Template>(Armoury.HandTools.First(row => row.Key == key).HeldPath).Spawn();
        var pose = tool.Get<TulmarMachadoPose>()!;
        Assert.True(pose.Pronto);

        var (grip, haft) = (tool.FindInTree(Armoury.Tool)!, tool.FindInTree("Haft")!);
        foreach (var t in new[] { -1f, 0.1f, 0.26f, 0.33f, 0.4f, 0.47f, 0.62f, 0.8f })
        {
            pose.PosarParaFoto(t);
            foreach (var (upper, wrist, along) in new[]
            {
                ("FpsArms_RArm_Upper", "FpsArms_RArm_Hand", TulmarMachadoPose.PegaDireita),
                ("FpsArms_LArm_Upper", "FpsArms_LHand", TulmarMachadoPose.PegaEsquerda),
            })
            {
                var point = grip.PointToWorld(new Vector3(0, 0, along));
                var onModel = haft.PointToLocal(point);
                Assert.True(MathF.Abs(onModel.X) < 0.001f && MathF.Abs(onModel.Z) < 0.001f && onModel.Y is > -0.09f and < 0.3f, $"{key} {t}: {onModel}");

                var (from, hand) = (tool.FindInTree(upper)!.Position, tool.FindInTree(wrist)!.Position);
                var behind = Vector3.Distance(hand, point);
                var straight = Vector3.Distance(from, hand) > 0.615f;
                Assert.True(MathF.Abs(behind - 0.085f) < 0.005f || straight, $"{key} {t} {wrist}: {behind}");
            }
        }
    }
}

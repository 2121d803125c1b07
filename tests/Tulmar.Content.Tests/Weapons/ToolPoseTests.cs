/*
 * Checks that arms and tools line up through the working motion of three hand tools. Each class
 * finds its tool by key in Armoury.HandTools, spawns the held template and takes its pose
 * component. A test sets a phase with PosarParaFoto, then reads positions or directions straight
 * from the object tree with no host frame in between, so the pose has to come before the
 * measuring. The hammer's static Chave and Cruzou are also tested on bare numbers.
 */
using Tulmar.Game;

namespace Tulmar.Content.Tests;

public sealed class ToolPoseTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case has its own host,
    /// which Dispose ends.
    /// </summary>
    readonly TestHost _host = new(Modules.Base, Modules.Kit, Modules.Game, Modules.Content);

    public void Dispose() => _host.Dispose();

    /// <summary>Through rest and swing each wrist sits just behind its grip point, or, out of reach, the arm is straight toward it.</summary>
    [Fact]
    public void BothHandsStayOnTheHaftThroughTheSwing()
    {
        const string key = "Machado";
        var tool = Assets.Require<Template>(Armoury.HandTools.First(row => row.Key == key).HeldPath).Spawn();
        var pose = tool.Get<TulmarMachadoPose>()!;
        // Checked before any pose, so a tool that is not ready fails here and not later as a
        // misplaced wrist.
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
                // The grip point must lie on the haft's own Y axis, within 1 mm sideways, and
                // between -0.09 and 0.3 along it. Otherwise a hand could match its target and
                // still hold air.
                var onModel = haft.PointToLocal(point);
                Assert.True(MathF.Abs(onModel.X) < 0.001f && MathF.Abs(onModel.Z) < 0.001f && onModel.Y is > -0.09f and < 0.3f, $"{key} {t}: {onModel}");

                var (from, hand) = (tool.FindInTree(upper)!.Position, tool.FindInTree(wrist)!.Position);
                var behind = Vector3.Distance(hand, point);
                // An arm stretched past 0.615 from upper joint to wrist counts as straight, which
                // excuses a wrist that falls short of its point. Otherwise the wrist must be 0.080
                // to 0.090 from it.
                var straight = Vector3.Distance(from, hand) > 0.615f;
                Assert.True(MathF.Abs(behind - 0.085f) < 0.005f || straight, $"{key} {t} {wrist}: {behind}");
            }
        }
    }
}

public sealed class HammerPoseTests : IDisposable
{
    readonly TestHost _host = new(Modules.Base, Modules.Kit, Modules.Game, Modules.Content);

    public void Dispose() => _host.Dispose();

    /// <summary>Through the swing the right wrist reaches the key's hand place and the left rests on the nail, or the arm is straight.</summary>
    [Fact]
    public void TheHandsFollowTheSwingAndTheNail()
    {
        var tool = Assets.Require<Template>(Armoury.HandTools.First(row => row.Key == TulmarCombateSync.NomeDoMartelo).HeldPath).Spawn();
        var martelo = tool.Get<TulmarMarteloNaMao>()!;
        var quadro = tool.FindInTree("LocalWeapon")!;

        foreach (var fase in new[] { 0f, 0.3f, 0.55f, 0.7f, 0.8f, 0.85f, 0.95f })
        {
            martelo.PosarParaFoto(fase);
            // Built after the pose is set, because the left hand's target is read from the posed
            // component. Both targets are in LocalWeapon's space and go through PointToWorld
            // before they are compared with the wrists.
            foreach (var (upper, wrist, alvo) in new[]
            {
                ("FpsArms_RArm_Upper", "FpsArms_RArm_Hand", TulmarMarteloNaMao.Chave(fase).Mao),
                ("FpsArms_LArm_Upper", "FpsArms_LHand", martelo.MaoNoPrego),
            })
            {
                var (from, hand) = (tool.FindInTree(upper)!.Position, tool.FindInTree(wrist)!.Position);
                var longe = Vector3.Distance(hand, quadro.PointToWorld(alvo));
                Assert.True(longe < 0.01f || Vector3.Distance(from, hand) > 0.6f, $"{fase} {wrist}: {longe}");
            }
        }
    }

    /// <summary>
    /// The beat counts when a step lands on it (0.79 to 0.8) but not when a step leaves from it
    /// (0.8 to 0.9), so two steps that meet there count it once. A phase that falls has wrapped:
    /// 0.7 to 0.1 runs through 0.8, while 0.85 to 0.1 does not.
    /// </summary>
    [Theory]
    [InlineData(0.7f, 0.85f, true)]
    [InlineData(0.79f, 0.8f, true)]
    [InlineData(0.8f, 0.9f, false)]
    [InlineData(0.85f, 0.1f, false)]
    [InlineData(0.7f, 0.1f, true)]
    [InlineData(0.9f, 0.8f, true)]
    [InlineData(0.81f, 0.79f, false)]
    public void TheBeatIsCrossedAlsoAcrossTheWrap(float antes, float agora, bool cruzou) =>
        Assert.Equal(cruzou, TulmarMarteloNaMao.Cruzou(antes, agora, 0.8f));

    /// <summary>At 1.6 cycles a second the hammer strikes 16 times in 10 s, with short frames or long ones that skip the beat.</summary>
    [Theory]
    [InlineData(1 / 60f)]
    [InlineData(0.45f)]
    public void ItStrikesOnThe16BeatsOfTenSeconds(float dt)
    {
        var (fase, batidas) = (0f, 0);
        // Stopping half a frame early keeps rounding in t from adding a frame. Frames of 0.45 s
        // give 22 steps, or 15.84 cycles, just past the sixteenth beat at 15.8. Each step is 0.72
        // of a cycle; one of a whole cycle or more could hide a beat.
        for (var t = 0f; t < 10 - dt / 2; t += dt)
        {
            var antes = fase;
            fase = (fase + dt * 1.6f) % 1;
            if (TulmarMarteloNaMao.Cruzou(antes, fase, 0.8f)) batidas++;
        }

        Assert.Equal(16, batidas);
    }

    [Fact]
    public void TheDownSwingTurnsTheFaceOntoTheNail()
    {
        var (caboAlto, faceAlta, _) = TulmarMarteloNaMao.Chave(0.55f);
        var (caboBaixo, faceBaixa, _) = TulmarMarteloNaMao.Chave(0.8f);
        Assert.True(faceAlta.Y > 0.3f && faceBaixa.Y < -0.3f, $"{faceAlta} {faceBaixa}");
        // A dot product near zero means the two directions stay at right angles in both keys.
        Assert.True(MathF.Abs(Vector3.Dot(caboAlto, faceAlta)) < 1e-4f && MathF.Abs(Vector3.Dot(caboBaixo, faceBaixa)) < 1e-4f);
    }
}

public sealed class SawPoseTests : IDisposable
{
    readonly TestHost _host = new(Modules.Base, Modules.Kit, Modules.Game, Modules.Content);

    public void Dispose() => _host.Dispose();

    // The stroke turned the blade's frame of another model: on ours the blade pointed back past the player's shoulder, and
    // sawing showed a hand on a handle with no blade.
    [Fact]
    public void ThroughTheStrokeTheBladeRunsAheadIntoTheLogTeethDown()
    {
        var tool = Assets.Require<Template>(Armoury.HandTools.First(row => row.Key == TulmarSerrar.NomeDoSerrote).HeldPath).Spawn();
        var serrote = tool.Get<TulmarSerroteNaMao>()!;
        var (quadro, suporte) = (tool.FindInTree("LocalWeapon")!, tool.FindInTree(Armoury.Tool)!);

        foreach (var fase in new[] { 0f, 0.21f, 0.42f, 0.7f, 0.95f })
        {
            serrote.PosarParaFoto(fase);
            // Directions are taken in LocalWeapon's space, so where the tool stands in the world
            // does not matter. With both sides normalized the dot product is a cosine: 0.98 allows
            // about 11 degrees off the line, and -0.8 on Y about 37 degrees off straight down.
            var lamina = quadro.DirectionToLocal(suporte.DirectionToWorld(Vector3.Up)).Normalized;
            var dentes = quadro.DirectionToLocal(suporte.DirectionToWorld(Vector3.Forward)).Normalized;
            Assert.True(Vector3.Dot(lamina, serrote.Lamina.Normalized) > 0.98f, $"{fase}: the blade runs along {lamina}");
            Assert.True(dentes.Y < -0.8f, $"{fase}: the teeth face {dentes}");
        }
    }
}

/*
 * Poses hands on spawned body and gun templates and measures where the bones and weights end up.
 * xUnit builds a new instance for each test case, so each has its own host, which Dispose ends.
 * Body and Copy spawn the models; a test then poses them by a direct call, or runs the host so
 * that the components update by themselves.
 */
using Tulmar.Game;
using static Tulmar.Engine.HumanBone;

namespace Tulmar.Content.Tests;

public sealed class GripTests : IDisposable
{
    readonly TestHost _host = new(Modules.Base, Modules.Kit, Modules.Game, Modules.Content);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ABakedHandClosesAndAStrangeOneIsSearchedOnce()
    {
        var body = Body();
        var (wrist, tip) = (body.Bone(RightHand)!, body.Bone(RightMiddle3)!);
        // A refused hand gives NaN, which makes both comparisons below false, so the test also
        // fails when the hand is not recognised.
        float Span(float closed) => TulmarPegada.Fechar(wrist, closed) ? Vector3.Distance(wrist.Position, tip.Position) : float.NaN;

        Assert.True(Span(0.4f) > Span(0.75f) && Span(0.75f) > Span(1));
        Assert.Equal(15, TulmarPegada.OssosAchados(wrist, out _));

        var paw = new SceneObject("Paw");
        Assert.False(TulmarPegada.Fechar(paw, 1) || TulmarPegada.Por(paw, TulmarPegada.Tipo.Cabo, 0));
        // The first call returns false, so || runs the second as well; two refusals of the same
        // paw still count as one unknown hand.
        Assert.Equal(1, TulmarPegada.Desconhecidas);
    }

    [Theory]
    [InlineData(0.5f, 1)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(2.1f, 0)]
    public void TheTablePullsTheLeftHandBackTheNearerItIs(float radii, float weight)
    {
        var pistol = Copy("Pistol");
        var hand = TulmarMaoEsquerdaNaArma.Garantir(pistol)!;
        var (wrist, away) = (pistol.FindInTree("FpsArms_LHand")!, radii * TulmarPegasDasArmas.Da(pistol.Name)!.Raio);
        var home = wrist.Position;
        // Lowering the wrist's grandparent carries the hand away from its grip. At 1.5 radii the
        // weight is 0.5, so the wrist must end 0.75 radii from home; at 2.1 it is 0 and the hand
        // stays where it was moved.
        wrist.Parent!.Parent!.Position += Vector3.Down * away;

        hand.AjustarAgora();

        Assert.Equal(weight, hand.PesoDaPega, 0.01f);
        Assert.Equal(away * (1 - weight), Vector3.Distance(home, wrist.Position), 0.002f);
    }

    [Fact]
    public void ARigLetsGoOnlyWithTheHandThatTheStateNames()
    {
        var rifle = Copy("SniperRifle");
        var animator = rifle.GetInChildren<Animator>()!;
        var rig = rifle.Add(new TulmarRigDaPegada { Animador = animator });
        Assert.Null(TulmarMaoEsquerdaNaArma.Garantir(rifle));

        // Idle comes last, so both weights must climb back to 1 after Reload has dropped them to
        // 0.
        foreach (var (state, left, right) in new[] { ("BoltOpen", 1f, 0f), ("Reload", 0, 0), ("Idle", 1, 1) })
        {
            animator.Play(state);
            _host.Run(0.2);
            Assert.Equal((left, right), (rig.Peso, rig.PesoDireita));
        }
    }

    [Fact]
    public void BothThumbsHoldASheetFromTheReadersSide()
    {
        var body = Body();
        Assert.True(TulmarPegaNoPapel.MaosDoAnimator(body, out var left, out var leftTarget, out var right, out var rightTarget));

        foreach (var (arm, target, thumb) in new[] { (left, leftTarget, LeftThumb3), (right, rightTarget, RightThumb3) })
        {
            var outward = arm.Direito ? Vector3.Right : Vector3.Left;
            TulmarPegaNoPapel.Segurar(arm.Cima, arm.Ante, arm.Mao, target, arm.Direito,
                new Vector3(0, 1.4f, 0.4f) + outward * 0.2f, outward,
                Vector3.Up, Vector3.Back, atras: 0.02f, peso: 1);
            Assert.True(body.Bone(thumb)!.Position.Z < arm.Mao.Medio!.Position.Z - 0.02f);
        }

        Assert.All(TulmarPegaNoPapel.ErroDoPulso, error => Assert.InRange(error, 0, 0.002f));
    }

    static Animator Body() => Assets.Require<Template>(BodyTemplates.Player).Spawn().Require<Animator>();

    static SceneObject Copy(string key) =>
        Assets.Require<Template>(Armoury.Guns.First(gun => gun.Key == key).HeldPath).Spawn(prepare: TulmarArmaNaMaoRemota.Limpar);
}

using Tulmar.Content;

namespace Tulmar.Game.Tests;

public sealed class HearingTests : IDisposable
{
    readonly TestHost host = new(new EngineSetup
    { Modules = [Modules.Net, Modules.Kit, Modules.Base, Modules.Game, Modules.Content], Headless = false });
    readonly AudioClip rifle = WeaponSounds.Shots(Report.Ak74)[0];

    public HearingTests() => new SceneObject("Ears") { Position = new(0, 1.6f, 0) }.Add<AudioListener>();

    public void Dispose() => host.Dispose();

    [Fact]
    public void ADistantRifleIsLateFarAndDullBehindAWall()
    {
        var shooter = new Vector3(0, 1.6f, 343);
        TulmarSomDeTiro.TiroDeLonge(TulmarSomDeTiro.IndiceDoSom(rifle), shooter);
        Assert.Equal((1, 0, 1, false),
            (TulmarSomDeTiro.Ultimo.Atraso, TulmarSomDeTiro.Ultimo.Perto, TulmarSomDeTiro.Ultimo.Longe, TulmarSomDeTiro.Ultimo.Abafado));

        Wall(z: 5);
        TulmarSomDeTiro.TiroDeOutro(rifle, shooter);
        Assert.Equal(1100, TulmarSomDeTiro.Ultimo.Corte);
    }

    [Theory]
    [InlineData(2, 800, true)]
    [InlineData(20, 800, false)]
    [InlineData(2, -800, false)]
    public void OnlyANearMissCracks(float miss, float speed, bool cracks)
    {
        var before = TulmarSomDeTiro.Estalos;
        TulmarSomDeTiro.BalaPassando(new(miss, 1.6f, -100), new(0, 0, speed), 9.81f);

        Assert.Equal(cracks, TulmarSomDeTiro.Estalos > before);
    }

    [Theory]
    [InlineData(TulmarSomDePassos.Jeito.Agachado, 10)]
    [InlineData(TulmarSomDePassos.Jeito.Andando, 25)]
    [InlineData(TulmarSomDePassos.Jeito.Correndo, 40)]
    public void StepsCarryAsFarAsTheirKind(TulmarSomDePassos.Jeito kind, float range)
    {
        var before = TulmarSomDePassos.Tocados;
        TulmarSomDePassos.Passo(rifle, new(0, 1.6f, range - 1), 1, kind);
        TulmarSomDePassos.Passo(rifle, new(0, 1.6f, range + 1), 1, kind);

        Assert.Equal(before + 1, TulmarSomDePassos.Tocados);
    }

    [Fact]
    public void AZombieTalksOverItselfOnlyWhenItCutsIn()
    {
        var (zombie, voice) = (new object(), ZombieVoices.Of(ZombieCall.Grumble));
        bool Say(bool cutting) => TulmarSomDoZumbi.Tocar(voice, zombie, new(0, 1.5f, 3), 15, 1, cutting);

        Assert.Equal((true, false, true), (Say(false), Say(false), Say(true)));
        TulmarSomDoZumbi.Calar(zombie);
        Assert.True(Say(false));
    }

    [Fact]
    public void EverySoundThatIsAskedForByNameIsThere() =>
        Assert.Equal((9, 11), (TulmarSomDeTiro.SonsNovosNoResources, TulmarSonsDaBase.ClipesAchados()));

    [Fact]
    public void AOneOffSoundPlaysWhereItIsAskedAndOutlivesItsClipAtItsPitch()
    {
        var fonte = TulmarSomNoPonto.Tocar("[Teste]", rifle, new(4, 1, 2), volume: 0.8f, perto: 2, longe: 35, KitAudio.SpatialEffects,
            tom: 0.5f, prioridade: 90)!;
        Assert.Equal((new Vector3(4, 1, 2), 0.8f, 0.5f, 90, AudioRolloff.Linear, 2f, 35f, KitAudio.SpatialEffects),
            (fonte.Object.Position, fonte.Volume, fonte.Pitch, fonte.Priority, fonte.Rolloff, fonte.MinDistance, fonte.MaxDistance, fonte.Group));

        // Slowed to half, the clip takes twice its length: the object stays through it and goes just after.
        host.Run(rifle.Length * 2 - 0.05);
        Assert.True(fonte.Object.Exists());
        host.Run(TulmarSomNoPonto.Sobra + 0.1);
        Assert.False(fonte.Object.Exists());

        Assert.Null(TulmarSomNoPonto.Tocar("[Teste]", null, Vector3.Zero, 1, 2, 35, grupo: null));
    }

    static void Wall(float z) =>
        new SceneObject("Wall") { Position = new(0, 0, z), Layer = Layers.WallsAndRoofs }.Add(new BoxCollider { Size = new(10, 10, 0.3f) });
}

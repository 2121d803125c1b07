/*
 * Plays shots, footsteps, bullet cracks, zombie voices and one-off sounds in a running host and
 * reads back what the sound classes recorded. A listener stands at the origin at ear height, so a
 * sound's z is its distance in metres. The counters and the last-played record are static, so
 * tests take a count first and assert the difference. Where voices or timing matter, the order of
 * calls within a test is part of the case.
 */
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
        // At 343 metres per second, the speed of sound in air, this distance gives the delay of
        // exactly 1 second asserted below.
        var shooter = new Vector3(0, 1.6f, 343);
        TulmarSomDeTiro.TiroDeLonge(TulmarSomDeTiro.IndiceDoSom(rifle), shooter);
        Assert.Equal((1, 0, 1, false),
            (TulmarSomDeTiro.Ultimo.Atraso, TulmarSomDeTiro.Ultimo.Perto, TulmarSomDeTiro.Ultimo.Longe, TulmarSomDeTiro.Ultimo.Abafado));

        // Added only after the first shot, which had to be heard unmuffled. It stands between the
        // ears at z 0 and the shooter.
        Wall(z: 5);
        TulmarSomDeTiro.TiroDeOutro(rifle, shooter);
        Assert.Equal(1100, TulmarSomDeTiro.Ultimo.Corte);
    }

    [Theory]
    [InlineData(60, 0.5f, 0.5f, 0)]
    [InlineData(250, 0, 0, 1)]
    public void ARifleFadesFromItsNearRecordingToItsFarOne(float metres, float near, float medium, float far)
    {
        TulmarSomDeTiro.TiroDeOutro(rifle, new(0, 1.6f, metres));

        var heard = TulmarSomDeTiro.Ultimo;
        Assert.Equal((near, medium, far), (MathF.Round(heard.Perto, 3), MathF.Round(heard.Medio, 3), MathF.Round(heard.Longe, 3)));
    }

    [Fact]
    public void ASilencedShotFadesOverTheLastQuarterOfItsRangeAndIsLostBeyondIt()
    {
        // Its range is 150 m, so of the two shots below the one at 120 m is played and the one at
        // 151 m only raises ForaDoAlcance.
        var silenced = AudioClip.Lazy("pistol_silenced", 0.4f, samples => samples.AsSpan().Fill(0.2f));
        var (played, lost) = (TulmarSomDeTiro.Tocados, TulmarSomDeTiro.ForaDoAlcance);
        TulmarSomDeTiro.TiroDeOutro(silenced, new(0, 1.6f, 120));
        TulmarSomDeTiro.TiroDeOutro(silenced, new(0, 1.6f, 151));
        Assert.Equal((played + 1, lost + 1, TulmarTabelaDeSons.Classe.Silenciado),
            (TulmarSomDeTiro.Tocados, TulmarSomDeTiro.ForaDoAlcance, TulmarSomDeTiro.Ultimo.Classe));

        // 120 m is 30 m into the fade, which starts at 112.5 m of the 150.
        TulmarSomDeTiro.ContaDaDistancia((int)TulmarTabelaDeSons.Classe.Silenciado, 120, out var volume, out _, out var heard);
        Assert.True(heard);
        // The last factor is the fade: 120 m is 7.5 m past 112.5 m, out of 37.5 m to the end of
        // the range, so 1 - 7.5 / 37.5 = 0.8. The whole comes to about 0.044.
        Assert.Equal(0.35f * MathF.Pow(0.1f, 0.8f) * 0.8f, volume, 1e-5f);
    }

    [Fact]
    public void AFullPoolGivesALouderSoundTheQuietestVoiceAndDropsAQuieterOne()
    {
        var here = new Vector3(0, 1.6f, 0);
        // Fills all 24 voices with volumes from 0.50 to 0.73 in steps of 0.01, so the quietest and
        // the loudest are known.
        for (var i = 0; i < 24; i++) TulmarSomDeTiro.CamadaDeSkin(rifle, rifle, here, proprio: true, volume: 0.5f + 0.01f * i);
        var (stolen, dropped) = (TulmarSomDeTiro.VozesRoubadas, TulmarSomDeTiro.VozesDescartadas);

        // Equal to the quietest voice is not enough to take it, so this sound is dropped.
        TulmarSomDeTiro.CamadaDeSkin(rifle, rifle, here, proprio: true, volume: 0.5f);
        Assert.Equal((stolen, dropped + 1), (TulmarSomDeTiro.VozesRoubadas, TulmarSomDeTiro.VozesDescartadas));

        // Just louder than 0.50, it takes that voice. The loudest, at 0.73, must be left playing.
        TulmarSomDeTiro.CamadaDeSkin(rifle, rifle, here, proprio: true, volume: 0.505f);
        Assert.Equal((stolen + 1, dropped + 1), (TulmarSomDeTiro.VozesRoubadas, TulmarSomDeTiro.VozesDescartadas));
        Assert.Equal(0.73f, TulmarSomDeTiro.VolumeMaisAltoTocando, 1e-5f);
    }

    /// <summary>
    /// Both shots are 0.2 seconds apart. The shotgun's second call adds no tail, while the rifle's
    /// does.
    /// </summary>
    [Theory]
    [InlineData(Report.S870, 1)]
    [InlineData(Report.Ak74, 2)]
    public void OwnShotsAFifthOfASecondApartGetATailEachUnlessAShotgunFiresThem(Report weapon, int tails)
    {
        var shot = WeaponSounds.Shots(weapon)[0];
        var before = TulmarSomDeTiro.Tocados;
        TulmarSomDeTiro.CaudaDoMeuTiro(shot, Vector3.Zero);
        host.Run(0.2);
        TulmarSomDeTiro.CaudaDoMeuTiro(shot, Vector3.Zero);

        Assert.Equal(before + tails, TulmarSomDeTiro.Tocados);
    }

    /// <summary>
    /// The bullet starts 100 m behind the listener. At +800 m/s it passes her after 0.125 s, having
    /// dropped only about 8 cm, so the miss is nearly the sideways offset. At -800 it flies away
    /// and never comes near.
    /// </summary>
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
        // One step falls a metre inside the range and one a metre outside, so exactly one may be
        // counted.
        var before = TulmarSomDePassos.Tocados;
        TulmarSomDePassos.Passo(rifle, new(0, 1.6f, range - 1), 1, kind);
        TulmarSomDePassos.Passo(rifle, new(0, 1.6f, range + 1), 1, kind);

        Assert.Equal(before + 1, TulmarSomDePassos.Tocados);
    }

    [Fact]
    public void ARunningStepFadesInAStraightLineToItsRange()
    {
        TulmarSomDePassos.Passo(rifle, new(0, 1.6f, 39), 1, TulmarSomDePassos.Jeito.Correndo);

        // At 39 m of 40 the remaining share is 1 - 39 / 40.
        Assert.Equal(1 / 40f, TulmarSomDePassos.Ultimo.Volume, 1e-5f);
    }

    /// <summary>
    /// The common peak is 0.7: 0.35 needs a gain of 2. A peak of 0.05 would need 14 but is held at
    /// 10, and 0.9 would need less than 1 but stays at 1.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 10)]
    [InlineData(0.35f, 2)]
    [InlineData(0.9f, 1)]
    public void AQuietClipIsBroughtUpToACommonPeakButNeverTurnedDown(float peak, float gain)
    {
        // The single peak is negative, so the gain must be measured from the size of the samples
        // and not their highest value.
        var clip = AudioClip.Lazy("peak " + peak, 0.1f, samples => samples[samples.Length / 2] = -peak);

        Assert.Equal(gain, TulmarSomDePassos.GanhoDe(clip), 1e-4f);
    }

    [Fact]
    public void TheGainFilterAmplifiesAndClipsWhatOverflows()
    {
        float[] block = [0.5f, -0.1f, -0.3f];
        // Works in place on the block: 0.5 becomes 2.5 and is clipped to 1, -0.1 becomes -0.5, and
        // -0.3 becomes -1.5 and is clipped to -1.
        new TulmarGanhoDaVoz { Ganho = 5 }.Process(block, channels: 1);

        Assert.Equal([1, -0.5f, -1], block);
    }

    [Fact]
    public void AZombieTalksOverItselfOnlyWhenItCutsIn()
    {
        var (zombie, voice) = (new object(), ZombieVoices.Of(ZombieCall.Grumble));
        bool Say(bool cutting) => TulmarSomDoZumbi.Tocar(voice, zombie, new(0, 1.5f, 3), 15, 1, cutting);

        // The calls run left to right and depend on each other: the first starts the voice, the
        // second is refused while it plays, and the third cuts in.
        Assert.Equal((true, false, true), (Say(false), Say(false), Say(true)));
        // Silencing frees the zombie, so a call that does not cut in is accepted again.
        TulmarSomDoZumbi.Calar(zombie);
        Assert.True(Say(false));
    }

    /// <summary>
    /// The counts are exact, so a change in how many clips either side finds fails here.
    /// </summary>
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

        // A missing clip yields null instead of a source, which callers must allow for.
        Assert.Null(TulmarSomNoPonto.Tocar("[Teste]", null, Vector3.Zero, 1, 2, 35, grupo: null));
    }

    /// <summary>
    /// Centred at height 0 and 10 m tall, it reaches up to 5 m and so crosses the line at ear
    /// height, 1.6 m.
    /// </summary>
    static void Wall(float z) =>
        new SceneObject("Wall") { Position = new(0, 0, z), Layer = Layers.WallsAndRoofs }.Add(new BoxCollider { Size = new(10, 10, 0.3f) });
}

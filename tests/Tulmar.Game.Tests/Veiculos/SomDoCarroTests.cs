/*
 * Checks the car's sound component on two kinds of car: the real template of a type, or a bare
 * object for invented types and hand-made maps. Tests start the motor, send a collision or press
 * the horn, let the host run, and read the counters or the audio sources found by child name. The
 * constructor places the listener before any car exists, and xUnit builds a new instance, hence a
 * new host, for each test case.
 */
using System.Buffers.Binary;
using Tulmar.Content;

namespace Tulmar.Game.Tests;

/// <summary>The car's sound: which engine voice a type gets, the recorded bands, the asphalt map, crashes and the horn.</summary>
public sealed class SomDoCarroTests : IDisposable
{
    readonly TestHost _host = new(new EngineSetup
    { Modules = [Modules.Net, Modules.Kit, Modules.Base, Modules.Game, Modules.Content], Headless = false });

    public SomDoCarroTests() => new SceneObject("Ouvido").Add<AudioListener>();

    public void Dispose() => _host.Dispose();

    static TulmarSomDoCarro Carro(string tipo) =>
        Assets.Require<Template>(TulmarCarro.Modelo(tipo)).Spawn(new Vector3(0, 0.6f, 0), Quaternion.Identity).Require<TulmarSomDoCarro>();

    static TulmarSomDoCarro Sozinho(string tipo, byte[]? mapa = null)
    {
        var objeto = new SceneObject("Carro_" + tipo);
        // The object stays inactive until both components are on it with their fields set, so
        // start-up sees the type and the map.
        objeto.SetActive(false);
        objeto.Add(new TulmarCarro { _tipo = tipo });
        var som = objeto.Add(new TulmarSomDoCarro { _mapaDoAsfalto = mapa });
        objeto.SetActive(true);
        return som;
    }

    /// <summary>
    /// A clip of silent samples is enough, because only the presence of a recording is tested.
    /// </summary>
    static AudioClip Um() => new("", new float[4410]);

    static AudioSource Fonte(TulmarSomDoCarro som, string ponto) => som.Object.Find(ponto)!.Require<AudioSource>();

    [Theory]
    [InlineData("TAVRO", true, 6)]
    [InlineData("Buggy", true, 6)]
    [InlineData("Muscle", false, 0)]
    [InlineData("HotRod", false, 0)]
    public void EachTypeHasItsEngineVoice(string tipo, bool porGiro, int faixas)
    {
        var som = Carro(tipo);

        Assert.Equal((porGiro, faixas), (som.PorGiro, som.Teste_Faixas));
        // Types without recorded bands must still have an idle clip to play.
        Assert.NotEqual("-", som.Teste_ClipLenta);
    }

    [Fact]
    public void AnIncompleteSetOfRecordingsFallsBackToTheLoops()
    {
        // One whole on/off pair and a lone on-load take; then pairs without an idle take.
        foreach (var nome in new[] { "Lenta", "On_1000", "Off_1000", "On_2000" }) Assets.Register("Som/Carro/UmPar/Giro/" + nome, Um);
        foreach (var nome in new[] { "On_1000", "Off_1000", "On_2000", "Off_2000" }) Assets.Register("Som/Carro/SemLenta/Giro/" + nome, Um);
        foreach (var nome in new[] { "Lenta", "On_1000", "Off_1000", "On_2000", "Off_2000" }) Assets.Register("Som/Carro/Inteiro/Giro/" + nome, Um);

        // An idle take with two whole on/off pairs is enough. Taking away the idle take, or just
        // the second Off take, sends the type back to the loops.
        Assert.Equal((false, false, true), (Sozinho("UmPar").PorGiro, Sozinho("SemLenta").PorGiro, Sozinho("Inteiro").PorGiro));
    }

    [Fact]
    public void AtIdleOnlyTheIdleTakeSoundsAndSwitchingOffFadesEveryLayer()
    {
        var som = Carro("TAVRO");
        som.Ligar();
        _host.Run(2);
        Assert.True(som.MotorRodando);
        Assert.Equal(1, som.Teste_FontesTocando);

        // Between two bands, both of them share the sound and the idle take has gone.
        som.Teste_GiroMinimo = 2100;
        _host.Run(0.3);
        // Each band has an on-load and an off-load take, so two bands sharing the sound mean two
        // to four sources.
        Assert.InRange(som.Teste_FontesTocando, 2, 4);

        som.Desligar();
        _host.Run(0.25);
        Assert.Equal(0, som.Teste_FontesTocando);
    }

    [Theory]
    [InlineData(-0.5f, 0.2f, true)]
    [InlineData(1.5f, 0.2f, false)]
    [InlineData(2.2f, 1.9f, true)]
    [InlineData(-1.5f, 0.2f, false)]
    [InlineData(4.5f, 0.2f, false)]
    public void TheAsphaltMapReadsOneBitACell(float x, float z, bool asfalto)
    {
        // Four cells by two from (0, 0), a metre each: cell (0, 0) and cell (2, 1) are asphalt.
        var mapa = new byte[21];
        // The header is 20 bytes: two origin floats left at zero, the cell size at 8, the columns
        // at 12 and the rows at 16. The cell bits follow.
        BinaryPrimitives.WriteSingleLittleEndian(mapa.AsSpan(8), 1);
        BinaryPrimitives.WriteInt32LittleEndian(mapa.AsSpan(12), 4);
        BinaryPrimitives.WriteInt32LittleEndian(mapa.AsSpan(16), 2);
        // A cell's bit is row × columns + column, lowest bit first: cell (2, 1) is 1 × 4 + 2 = 6.
        // An x of -0.5 still reads cell 0, while -1.5 and 4.5 lie off the map and read as no
        // asphalt.
        mapa[20] = 1 | 1 << 6;

        Assert.Equal(asfalto, Sozinho("Muscle", mapa).NoAsfalto(new Vector3(x, 0, z)));
        // Nineteen bytes do not even hold the header; such a map answers false instead of
        // throwing.
        Assert.False(Sozinho("Muscle", mapa[..19]).NoAsfalto(Vector3.Zero));
    }

    [Theory]
    [InlineData(2.4f, 0, 0, 0f)]
    [InlineData(2.5f, 1, 0, 1.05f)]
    [InlineData(14f, 1, 1, 0.8f)]
    public void ACrashSoundsByItsImpactAndAHardOneCreaks(float impacto, int batidas, int rangidos, float tom)
    {
        var som = Carro("Buggy");
        var colisor = som.Object.Require<Collider>();
        // The speed lies almost wholly along the contact normal. The threshold is inclusive: 2.4
        // is silent, 2.5 sounds.
        som.OnCollision(new Collision(colisor, colisor, som.Position, Vector3.Up, new Vector3(0.3f, -impacto, 0)));

        Assert.Equal((batidas, rangidos), (som.Teste_Batidas, som.Teste_Rangidos));
        if (batidas > 0) Assert.Equal(tom, Fonte(som, "Q_SomBatida").Pitch, 3);
    }

    [Fact]
    public void AHornTapShorterThanAFrameStillSoundsAndThenFades()
    {
        var som = Carro("TAVRO");
        som.Buzina(true);
        var buzina = Fonte(som, "Q_SomBuzina");
        // The press lasts for the first frame only, and every later frame reports the horn
        // released. It must still be heard after six frames and be silent after eighteen.
        for (var i = 0; i < 6; i++)
        {
            _host.Step();
            som.Buzina(false);
        }

        Assert.True(buzina.IsPlaying);

        for (var i = 0; i < 12; i++)
        {
            _host.Step();
            som.Buzina(false);
        }

        Assert.False(buzina.IsPlaying);
    }
}

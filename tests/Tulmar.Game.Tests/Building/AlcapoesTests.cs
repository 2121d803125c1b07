/*
 * Drives a hatch through whole swings and looks at its drawn parts after each step. Balanco
 * toggles the hatch through the store and collects one Quadro per frame, read by Ler, until the
 * lid rests. The tests then hold every frame to the same thresholds, on opening and on closing. A
 * last test hands an open hatch straight to the drawing, with no swing at all.
 */
using Tulmar.Content;

namespace Tulmar.Game.Tests;

/// <summary>A hatch's lid swings on the structure store's frames: it stops blocking half way up, and its ladder comes down late.</summary>
public sealed class AlcapoesTests : IDisposable
{
    readonly TestHost _host = new(new EngineSetup { Modules = [Modules.Net, Modules.Kit, Modules.Base, Modules.Game, Modules.Content], Headless = false });
    readonly TulmarPortasSync _loja;

    public AlcapoesTests() => _loja = ComALoja.Em(new TestNetwork(_host));

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A record struct compares by value, so one Assert.Equal checks opening, collider, ladder and
    /// angle together.
    /// </summary>
    readonly record struct Quadro(float Abertura, bool Bloqueia, bool Escada, float Angulo);

    static Quadro Ler(TulmarAlcapoes.Alcapao a) =>
        new(a.Abertura, a.ColTampa!.Enabled, a.Escada!.IsActiveSelf, Quaternion.Angle(Quaternion.Identity, a.Tampa!.LocalRotation));

    /// <summary>The frames of one swing, from the store's first frame after the toggle until the lid rests.</summary>
    List<Quadro> Balanco(int teto, TulmarAlcapoes.Alcapao a)
    {
        Assert.True(_loja.AlternarAlcapao(teto));
        var quadros = new List<Quadro> { Ler(a) };
        // The && binds before the ||, so i == 0 forces one step even though the first reading of
        // an opening lid is still 0. After that the loop ends when the lid rests, or after 60
        // steps if it never does.
        for (var i = 0; i < 60 && quadros[^1].Abertura is > 0 and < 1 || i == 0; i++)
        {
            _host.Step();
            quadros.Add(Ler(a));
        }

        return quadros;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void TheLidBlocksUntilHalfOpenAndTheLadderHangsOnlyPastSixtyPercentOpen(int canto)
    {
        var teto = _loja.Casas.Por(new PecaRede { Pos = new(10, 2.8f, 13), Tipo = TulmarBaseRegra.Teto, Cheias = 0xFF });
        _loja.NovoAlcapao(teto, canto, "apelido Ana");
        _host.Step();
        Assert.True(TulmarAlcapoes.Tem(teto, out var a) && a.Escada.Exists() && a.ColTampa.Exists());
        Assert.Equal(new Quadro(0, true, false, 0), Ler(a));

        var abrindo = Balanco(teto, a);
        Assert.Equal(new Quadro(0, true, false, 0), abrindo[0]);
        Assert.InRange(abrindo.Count - 1, 26, 28);
        foreach (var q in abrindo)
        {
            // The angle follows a smoothstep of the opening: at 0.5 it is 0.25 * 2 = 0.5, or 50
            // degrees, and at 0.6 it is 0.36 * 1.8 = 0.648, or about 65 degrees.
            var s = q.Abertura * q.Abertura * (3 - 2 * q.Abertura);
            Assert.Equal(100 * s, q.Angulo, 0.5f);
            Assert.Equal(q.Abertura < 0.5f, q.Bloqueia);
            Assert.Equal(q.Abertura > 0.6f, q.Escada);
        }

        // At least one frame must fall between the two thresholds, with the lid no longer blocking
        // and the ladder not yet down; without it the loop above could not tell 0.5 from 0.6.
        Assert.Contains(abrindo, q => q.Abertura is > 0.5f and < 0.6f);
        Assert.Equal(new Quadro(1, false, true, 100), abrindo[^1] with { Angulo = MathF.Round(abrindo[^1].Angulo) });

        // Shut again, the ladder goes up with the first frame and the lid blocks once it is half down.
        var fechando = Balanco(teto, a);
        Assert.False(fechando[0].Escada);
        foreach (var q in fechando) Assert.Equal((q.Abertura < 0.5f, false), (q.Bloqueia, q.Escada));
        Assert.Equal(new Quadro(0, true, false, 0), fechando[^1] with { Angulo = MathF.Round(fechando[^1].Angulo) });
    }

    [Fact]
    public void AHatchFirstSeenOpenIsDrawnOpenAtOnce()
    {
        var teto = _loja.Casas.Por(new PecaRede { Pos = new(4, 2.8f, 4), Tipo = TulmarBaseRegra.Teto, Cheias = 0xFF });
        _host.Step();
        // No step follows this call, so the open pose has to be complete as soon as Por returns.
        TulmarAlcapoes.Por(teto, new AlcapaoRede { Canto = 1, Aberto = 1 });

        Assert.True(TulmarAlcapoes.Tem(teto, out var a));
        Assert.Equal(new Quadro(1, false, true, 100), Ler(a) with { Angulo = MathF.Round(Ler(a).Angulo) });
    }
}

/*
 * Measures the listener's surroundings and turns them into a target volume for each background
 * loop. CalcularAlvos calls Medir, keeps the result in _medidas and Dentro, then multiplies the
 * shares of forest, factory, field, sea, cave and daylight into factors for Alvo. Medir takes
 * forest and factory from the map's grid when there is one, and otherwise from the sound table.
 * Only the grid path advances the Onda objects, which make cicadas, crickets and birds come and
 * go. Volumes are not changed here; the loops glide to the targets afterwards.
 */
using BrundaleGames;

namespace Tulmar.Game;

public sealed partial class TulmarSomAmbiente
{
    const float NivelDoMar = -4.5f;
    const float FatorDentro = 0.35f;

    /// <summary>
    /// The listener's own spot and four points 15 away; each is worth a fifth, so three in forest
    /// give 0.6.
    /// </summary>
    static readonly Vector3[] Amostras = [default, new(15, 0, 0), new(-15, 0, 0), new(0, 0, 15), new(0, 0, -15)];
    static Medidas? _medidas;

    readonly Onda _ondaCigarras = new(ligado: new(25, 70), desligado: new(40, 120));
    readonly Onda _ondaGrilos = new(ligado: new(30, 80), desligado: new(25, 70));
    readonly Onda _ondaPassaros = new(ligado: new(40, 100), desligado: new(15, 45));
    BoxCollider? _caverna;

    /// <summary>Something that comes and goes for random stretches of time, given as their least and most seconds.</summary>
    sealed class Onda(Vector2 ligado, Vector2 desligado)
    {
        const float SegundosDaVirada = 6;

        bool _ligadoAgora = Rng.Shared.Chance(0.5f);
        float? _troca;
        float? _valor;

        public float Passo(float agora, float dt)
        {
            // The first switch comes 5 to 25 seconds after the first call; later ones use the
            // ranges of the state just entered.
            _troca ??= agora + Rng.Shared.Range(5f, 25f);
            if (agora >= _troca)
            {
                _ligadoAgora = !_ligadoAgora;
                var duracao = _ligadoAgora ? ligado : desligado;
                _troca = agora + Rng.Shared.Range(duracao.X, duracao.Y);
            }

            var alvo = _ligadoAgora ? 1 : 0;
            // The first call starts at the target itself, without a fade. After that a step of 0.5
            // seconds moves the value by about 0.083, so a full turn takes twelve steps.
            return (_valor = Maths.MoveTowards(_valor ?? alvo, alvo, dt / SegundosDaVirada)).Value;
        }
    }

    /// <summary>What the map's grid adds; without one, nothing comes and goes.</summary>
    readonly record struct Vida(float Agua = 0, float Cigarra = 1, float Grilo = 1, float Passaro = 1, float Vento = 1);

    readonly record struct Medidas(float Floresta, float Fabrica, float Mar, float Caverna, bool Teto, float Dia, Vida? DoMapa)
    {
        /// <summary>
        /// Field is whatever forest and factory leave: 0.6 and 0.2 leave 0.2.
        /// </summary>
        public float Campo => Maths.Clamp01(1 - Floresta - Fabrica);

        public override string ToString() =>
            $"floresta {Floresta:0.0} fabrica {Fabrica:0.0} campo {Campo:0.0} | mar {Mar:0.0} | caverna {Caverna} | teto {Teto} | dia {Dia:0.0}"
            + (DoMapa is { } v
                ? $" | agua doce {v.Agua:0.0} | ondas cigarra {v.Cigarra:0.0} grilo {v.Grilo:0.0} passaro {v.Passaro:0.0} | vento x{v.Vento:0.0}"
                : "");
    }

    void CalcularAlvos(Vector3 p)
    {
        var m = Medir(p);
        var vida = m.DoMapa ?? new Vida(Agua: 0);
        // A cave silences the open-air layers entirely, while a roof leaves 35 percent of them.
        var aberto = (1 - m.Caverna) * (m.Teto ? FatorDentro : 1);
        var emTerra = aberto * (1 - 0.4f * m.Mar);
        (_medidas, Dentro) = (m, m.Teto || m.Caverna > 0);

        // Wind over open ground covers field and factory only, since forest has a wind loop of its
        // own. Full daylight takes 30 percent off it.
        Alvo(_tabela.Vento, vida.Vento * emTerra * (1 - 0.3f * m.Dia) * (m.Campo + m.Fabrica));
        Alvo(_tabela.Cigarras, vida.Cigarra * emTerra * m.Campo * m.Dia);
        Alvo(_tabela.Passaros, vida.Passaro * emTerra * m.Floresta * m.Dia);
        Alvo(_tabela.VentoFloresta, vida.Vento * emTerra * m.Floresta);
        Alvo(_tabela.Noite, vida.Grilo * emTerra * (1 - m.Dia) * (1 - 0.7f * m.Fabrica));
        Alvo(_tabela.Mar, m.Mar * aberto);
        Alvo(_tabela.CavernaGotas, m.Caverna);
        Alvo(_tabela.CavernaFundo, m.Caverna);
        Alvo(_tabela.Riacho, vida.Agua * aberto);
        // With the map's grid Fabrica is 0.8 of vila, so creaks need a vila of at least 0.625.
        if (m.Fabrica * (1 - m.Caverna) >= 0.5f) Rangido(p);
    }

    Medidas Medir(Vector3 p)
    {
        // A triangle over the day: 0 at day time 0, 0.5 at 0.25 and 1 at 0.5, then back down. Dia
        // rises while this goes from 0.35 to 0.65, that is between day times 0.175 and 0.325.
        var sol = 1 - MathF.Abs(2 * Maths.Wrap(World.Instance.Time.DayTime, 1) - 1);
        var naCaverna = _caverna.Exists() && DentroDaCaixa(_caverna, p);
        // Inside the cave's box the roof test is skipped, so Caverna and Teto are never both set
        // and the two dampings do not add up.
        var medidas = new Medidas(0, 0, Mar(p), naCaverna
            ? 1
            : 0, !naCaverna && TulmarOuvido.SobTeto(p), Maths.Smooth((sol - 0.35f) / 0.3f), null);
        if (TulmarAmbienteDoMapa.Instancia.OrNull() is not { } mapa)
        {
            return medidas with
            { Floresta = Fracao(p, TulmarTabelaDeSons.Ambiente.Floresta), Fabrica = Fracao(p, TulmarTabelaDeSons.Ambiente.Fabrica) };
        }

        mapa.Amostrar(p, out var floresta, out var vila, out var agua);
        var agora = Clock.UnscaledTime;
        // Forest is capped at what the village leaves, so the shares cannot pass 1: a vila of 1
        // gives factory 0.8 and forest 0.2 at most.
        return medidas with
        {
            Fabrica = 0.8f * vila,
            Floresta = MathF.Min(floresta, 1 - 0.8f * vila),
            DoMapa = new Vida(
                agua,
                Cigarra: Maths.Smooth((sol - 0.62f) / 0.18f) * _ondaCigarras.Passo(agora, Intervalo),
                Grilo: 0.7f * _ondaGrilos.Passo(agora, Intervalo),
                Passaro: 0.35f + 0.65f * _ondaPassaros.Passo(agora, Intervalo),
                Vento: Maths.Remap(p.Y, 20, 120, 0.8f, 1.4f)),
        };
    }

    static float Fracao(Vector3 p, TulmarTabelaDeSons.Ambiente ambiente) =>
        TulmarTabelaDeSons.Carregar() is { } tabela
            ? Amostras.Count(desvio => tabela.AmbienteEm(p + desvio) == ambiente) / (float)Amostras.Length
            : 0;

    /// <summary>How much of two rings around the listener is sea; the inner one counts double.</summary>
    static float Mar(Vector3 p)
    {
        // Eight points lie on each ring, at 20 and 40, the outer ones turned to fall between the
        // inner. Inner points add 2 and outer ones 1, so two inner and one outer give 5 / 8 =
        // 0.625, and four inner ones are already full sea.
        var soma = 0;
        for (var anel = 1; anel <= 2; anel++)
        {
            for (var k = 0; k < 8; k++)
            {
                var (seno, cosseno) = MathF.SinCos(anel * 0.39f + k * MathF.PI / 4);
                if (Terrain.HighestGround(p + 20 * anel * new Vector3(cosseno, 0, seno)) < NivelDoMar) soma += 3 - anel;
            }
        }

        return Maths.Clamp01(soma / 8f);
    }

    /// <summary>
    /// The point is taken into the box's own space, so a turned box works. The added size reaches 2
    /// further on each side and 4 above and below.
    /// </summary>
    static bool DentroDaCaixa(BoxCollider caixa, Vector3 p) =>
        new Bounds(caixa.Center, caixa.Size + new Vector3(4, 8, 4)).Contains(caixa.Object.PointToLocal(p));
}

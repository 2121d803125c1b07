/*
 * Turns one shot into its voices. The public entries check for sounds and clip, then go to Tocar,
 * which finds the weapon's row and class, asks Escutar how the shot arrives, and sends the blended
 * recordings, the tail and at most two echoes to Voz. CamadaDeSkin goes to Voz by itself, with the
 * same law of loudness. The times kept in Acervo limit how often the player's own tail and the
 * echoes play, whoever fires.
 */
using static Tulmar.Game.TulmarTabelaDeSons;

namespace Tulmar.Game;

// A shot: up to three recordings blended by distance, the tail of the shooter's surroundings, and echoes off walls.
public static partial class TulmarSomDeTiro
{
    const float TiroAbafado = 0.55f;
    const float AlturaDoTiro = 0.2f;
    const float PesoMinimo = 0.02f;
    const float ReflexoAte = 300;
    const float AlcanceDoReflexo = 150;
    const float ForcaDoReflexo = 0.45f;
    const float IntervaloDosReflexos = 0.2f;
    const float MenorAtrasoDeEco = 0.06f;
    const int DirecoesDoReflexo = 6;

    /// <summary>A wall that sends a shot back, and the length of the whole way round by it.</summary>
    public readonly record struct Reflexo(Vector3 Ponto, float Caminho, float Volume);

    public static int DeLonge { get; private set; }

    public static int CamadasTocadas { get; private set; }

    public static int ReflexosTocados { get; private set; }

    /// <summary>
    /// Holds the echoes of the last shot that looked for them; the delay is counted from the
    /// arrival of the direct sound.
    /// </summary>
    public static List<(Vector3 Ponto, float Atraso, float Volume)> UltimosReflexos { get; } = [];

    public static void TiroDeOutro(AudioClip? perto, Vector3 origem, AudioClip? pertoDaSkin = null)
    {
        // Raised before any check, so subscribers hear of shots that make no sound here.
        Guard.Raise(AoTiroNoMundo, perto, origem);
        if (Sons is { } sons && perto is not null) Tocar(sons, perto, origem, proprio: false, pertoDaSkin);
    }

    /// <summary>A shot from beyond sight, named by its row.</summary>
    public static void TiroDeLonge(ushort som, Vector3 origem)
    {
        // The row number comes from elsewhere, so it is checked against this table. Without a
        // table the pattern fails and nothing plays.
        if (Sons is not { Tabela.Tiros: var tiros } sons || som >= tiros.Length) return;

        DeLonge++;
        Tocar(sons, tiros[som].Perto, origem, proprio: false);
    }

    /// <summary>The row of the first shot whose near clip this is, as the wire carries it. Every shot asks, so nothing is allocated.</summary>
    public static ushort IndiceDoSom(AudioClip? perto)
    {
        var tiros = Sons?.Tabela?.Tiros ?? [];
        // The bound keeps SemSom itself from being given out as a row. A null clip skips the loop
        // and gets SemSom.
        for (var i = 0; perto is not null && i < Math.Min(tiros.Length, SemSom); i++)
        {
            if (tiros[i].Perto == perto) return (ushort)i;
        }

        return SemSom;
    }

    /// <summary>The weapon plays the player's own shot; this adds what the place gives back.</summary>
    public static void CaudaDoMeuTiro(AudioClip? perto, Vector3 origem)
    {
        if (Sons is not { } sons || perto is null) return;
        // UltimaCauda moves only when a tail plays. A weapon that fires every 0.1 s thus gets a
        // tail on every second shot: at 0, 0.2 and 0.4 s.
        if (Clock.UnscaledTime - sons.UltimaCauda < (ClasseDe(sons, perto) == Classe.Escopeta ? 0.25f : 0.12f)) return;

        sons.UltimaCauda = Clock.UnscaledTime;
        Tocar(sons, perto, origem, proprio: true);
    }

    public static void CamadaDeSkin(AudioClip? camada, AudioClip? tiroBase, Vector3 origem, bool proprio, float volume)
    {
        if (Sons is not { } sons || camada is null) return;

        // Without a base shot the first law applies.
        var lei = Leis[tiroBase is null ? 0 : (int)ClasseDe(sons, tiroBase)];
        if (Escutar(origem, lei, AlturaDoTiro, proprio) is not { } escuta) return;

        Voz(camada, lei.Em(escuta.Distancia, lei.Queda) * volume * escuta.Volume(TiroAbafado),
            Direto(origem, escuta, temMedio: false, prioridade: 45));
        CamadasTocadas++;
    }

    /// <summary>
    /// Squeezes a direct sound's priority into 200 to 245: 40 becomes 205, and 250 becomes 231.
    /// </summary>
    public static int PrioridadeDeEco(int prioridade) => Math.Clamp(prioridade / 8, 0, 45) + 200;

    /// <summary>The two loudest echoes, found by six level rays.</summary>
    public static void AcharReflexos(Vector3 origem, Vector3 ouvido, float d, int c, float mAbaf, float giro, out Reflexo a, out Reflexo b)
    {
        // An echo that is not found stays at volume zero, which Ecoar leaves out.
        a = b = default;
        for (var i = 0; i < DirecoesDoReflexo; i++)
        {
            // The rays stand 60 degrees apart, and giro turns the whole star.
            var direcao = Quaternion.FromYaw(giro - 360f * i / DirecoesDoReflexo) * Vector3.Right;
            if (!Physics.Raycast(origem + Vector3.Up * 1.2f, direcao, out var parede, AlcanceDoReflexo, TulmarOuvido.MascaraBloqueio))
            {
                continue;
            }

            // Half a metre off the wall, so that the echo's source does not sit in the surface.
            var ponto = parede.Point + 0.5f * parede.Normal;
            var caminho = parede.Distance + Vector3.Distance(ponto, ouvido);
            // An echo less than 0.06 s behind the shot, about 20.6 m of extra way, is dropped.
            if ((caminho - d) / VelocidadeDoSom < MenorAtrasoDeEco) continue;

            // Loudness follows the whole way round, not the distance to the wall, and without the
            // fade at the end of the range.
            var reflexo = new Reflexo(ponto, caminho, Leis[c].SemBorda(caminho, Leis[c].Queda) * ForcaDoReflexo * mAbaf);
            // Keeps the two loudest in one pass: a new first pushes the old one down to second.
            if (reflexo.Volume > a.Volume) (a, b) = (reflexo, a);
            else if (reflexo.Volume > b.Volume) b = reflexo;
        }
    }

    /// <summary>
    /// The table's row decides; a clip without one is classed by its name.
    /// </summary>
    static Classe ClasseDe(Acervo sons, AudioClip perto) => sons.Linhas.GetValueOrDefault(perto)?.Classe ?? PeloNome(perto.Name);

    /// <summary>
    /// With a medium recording the distance is already in the clip, so no filter is added. Without
    /// one, the cutoff falls to 900 between 20 and 350 m. A wall sets 1100 in either case. At 160 m
    /// a base priority of 40 becomes 60.
    /// </summary>
    static Toque Direto(Vector3 origem, Escuta escuta, bool temMedio, int prioridade) => new(
        origem,
        Corte: escuta.Corte(escuta.Abafado ? 1100 : temMedio
            ? Audio.Unfiltered
            : Maths.Remap(escuta.Distancia, 20, 350, Audio.Unfiltered, 900)),
        Espalhar: Maths.Remap(escuta.Distancia, 120, 350, 0, 70),
        escuta.Atraso,
        Math.Min((int)(escuta.Distancia / 8) + prioridade, 250));

    static void Tocar(Acervo sons, AudioClip perto, Vector3 origem, bool proprio, AudioClip? pertoDaSkin = null)
    {
        var (linha, classe) = (sons.Linhas.GetValueOrDefault(perto), ClasseDe(sons, perto));
        var lei = Leis[(int)classe];
        // The player's own shot comes back with distance 0 and no wall.
        if (Escutar(origem, lei, AlturaDoTiro, proprio) is not { Distancia: var d } escuta) return;

        // A missing recording is replaced by the near clip, so the blend never loses a share.
        var (medio, longe) = (linha?.Medio ?? perto, linha?.Longe ?? perto);
        // The first blend runs from 40 to 80 m, the second from 170 to 240 m. The shares add up to
        // 1: at 60 m half near and half medium, at 205 m half medium and half far.
        var (a, b) = (Maths.Smooth((d - 40) / 40), Maths.Smooth((d - 170) / 70));
        // Zero shares keep the three recordings silent for the player's own shot, which the weapon
        // plays; only tail and echoes remain.
        var pesos = proprio ? Vector3.Zero : new Vector3(1 - a, MathF.Max(a - b, 0), b);
        var abafo = escuta.Volume(TiroAbafado);
        var volume = lei.Em(d, lei.Queda) * abafo;
        var toque = Direto(origem, escuta, temMedio: linha?.Medio is not null, prioridade: 40);
        if (pesos.X > PesoMinimo) Voz(pertoDaSkin ?? perto, pesos.X * volume, toque);
        if (pesos.Y > PesoMinimo) Voz(medio, pesos.Y * volume * 0.85f, toque);
        if (pesos.Z > PesoMinimo)
        {
            Voz(longe, pesos.Z * volume * 0.9f, toque with { Corte = MathF.Min(escuta.Abafado ? 700 : toque.Corte, lei.CorteLonge(d)) });
        }

        var ambiente = AmbienteDeQuemAtira(origem, sons.Tabela);
        // The exponent 0.45 is below the law's own, so the tail fades more slowly than the shot.
        var cauda = sons.CaudaDe(ambiente) is null ? 0 : abafo * lei.Em(d, 0.45f) * Cauda[(int)ambiente];
        // At 200 m the first term is 4600, or 2300 behind a wall; far off, the law's own cutoff
        // takes over.
        var corteDaCauda = MathF.Min(Maths.Lerp(8000, 1200, d / 400) * (escuta.Abafado ? 0.5f : 1), 1.4f * lei.CorteLonge(d));
        Voz(sons.CaudaDe(ambiente), cauda,
            new Toque(origem, corteDaCauda, MathF.Max(toque.Espalhar, 40), toque.Atraso + 0.015f, PrioridadeDeEco(toque.Prioridade)));

        // One clock serves all shooters, so rapid fire from several of them shares one set of rays
        // every 0.2 s. Small rooms have their tail instead.
        if (d < ReflexoAte && ambiente != Ambiente.Dentro && Clock.UnscaledTime - sons.UltimoEco >= IntervaloDosReflexos)
        {
            sons.UltimoEco = Clock.UnscaledTime;
            UltimosReflexos.Clear();
            // A random turn within the 60 degrees between two rays lets successive shots find
            // different walls.
            AcharReflexos(origem, escuta.Ouvido, d, (int)classe, abafo, Rng.Shared.Value() * 60, out var primeiro, out var segundo);
            Ecoar(primeiro);
            Ecoar(segundo);
        }

        Tocados++;
        // The shares recorded here are those of the blend, not the final volumes.
        Ultimo = new Registro(d, pesos.X, pesos.Y, pesos.Z, cauda, toque.Corte, escuta.Atras,
            ambiente, classe, escuta.Abafado, linha is not null);

        void Ecoar(Reflexo eco)
        {
            if (eco.Volume <= 0.002f) return;

            var corte = Maths.Remap(eco.Caminho, 60, 450, 5000, 900);
            // The echo's own way picks the recording and the delay: 200 m takes the far one and
            // arrives after 0.58 s. For a listener at 100 m the list below then shows 0.29 s.
            Voz(eco.Caminho < 200 ? medio : longe, eco.Volume,
                new Toque(eco.Ponto, corte, 25, eco.Caminho / VelocidadeDoSom, PrioridadeDeEco(toque.Prioridade) + 10));
            UltimosReflexos.Add((eco.Ponto, (eco.Caminho - d) / VelocidadeDoSom, eco.Volume));
            ReflexosTocados++;
        }
    }
}

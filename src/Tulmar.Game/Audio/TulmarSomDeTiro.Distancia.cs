using static Tulmar.Game.TulmarTabelaDeSons;

namespace Tulmar.Game;

// What distance, walls and the shooter's surroundings do to a sound.
public static partial class TulmarSomDeTiro
{
    /// <summary>Within this many metres a shot is at its full loudness.</summary>
    const float Referencia = 12;
    const float SalaGrandeAcimaDe = 10;
    const float VilaParaEco = 0.5f;
    const float MataParaEco = 0.5f;
    const float ComecaAFecharEm = 400;

    /// <summary>A class's loudness, the distance at which it is lost, and the exponent of its fall-off.</summary>
    readonly record struct Lei(float Volume, float Alcance, float Queda)
    {
        /// <summary>The last quarter of the range fades to nothing.</summary>
        public float Em(float distancia, float queda) =>
            SemBorda(distancia, queda) * (1 - Maths.InverseLerp(0.75f * Alcance, Alcance, distancia));

        public float SemBorda(float distancia, float queda) =>
            Volume * MathF.Pow(MathF.Min(Referencia / MathF.Max(distancia, 1), 1), queda);

        public float CorteLonge(float distancia) =>
            distancia <= ComecaAFecharEm ? Audio.Unfiltered : Maths.Remap(distancia, ComecaAFecharEm, Alcance, 900, 220);
    }

    /// <summary>A source as the listener stands to it.</summary>
    readonly record struct Escuta(Vector3 Ouvido, float Distancia, bool Abafado, float Atras)
    {
        public float Atraso => Distancia / VelocidadeDoSom;

        public float Volume(float seAbafado) => (Abafado ? seAbafado : 1) * TulmarOuvido.VolumeAtras(Atras);

        public float Corte(float corte) => MathF.Min(corte, TulmarOuvido.CorteAtras(Atras));
    }

    /// <summary>By <see cref="Classe"/>.</summary>
    static readonly Lei[] Leis =
    [
        new(1, 1500, 0.8f), new(1.15f, 2000, 0.8f), new(1, 1000, 0.8f), new(0.7f, 700, 0.8f), new(0.85f, 700, 0.8f),
        new(0.8f, 800, 0.8f), new(0.35f, 150, 0.8f), new(1.6f, 2500, 0.6f), new(1.35f, 2500, 0.7f),
    ];

    /// <summary>The gain of the tail, by <see cref="Ambiente"/>.</summary>
    static readonly float[] Cauda = [0.35f, 0.3f, 0.45f, 0.6f];

    static readonly Vector3[] DirecoesDaSala = [Vector3.Forward, Vector3.Right, Vector3.Back, Vector3.Left];

    static readonly (string Trecho, Classe Classe)[] NomesDeClasse =
    [
        ("suppress", Classe.Silenciado), ("silenc", Classe.Silenciado), ("m107", Classe.Pesada),
        ("50bmg", Classe.Pesada), ("sniper", Classe.Sniper),
        ("shotgun", Classe.Escopeta), ("escopeta", Classe.Escopeta), ("revolver", Classe.Revolver), ("pistol", Classe.Pistola),
        ("grenade", Classe.Lancador), ("launcher", Classe.Lancador),
    ];

    /// <summary>The mean free distance that the last room probe found.</summary>
    public static float UltimaSala { get; private set; }

    public static Classe PeloNome(string nome) =>
        Array.Find(NomesDeClasse, par => nome.Contains(par.Trecho, StringComparison.OrdinalIgnoreCase)).Classe;

    public static void ContaDaDistancia(int c, float d, out float volume, out float corteLonge, out bool toca) =>
        (volume, corteLonge, toca) = (Leis[c].Em(d, Leis[c].Queda), Leis[c].CorteLonge(d), d <= Leis[c].Alcance);

    public static Ambiente AmbienteDeQuemAtira(Vector3 origem, TulmarTabelaDeSons? tabela)
    {
        if (TulmarOuvido.SobTeto(origem)) return Sala(origem);
        if (TulmarAmbienteDoMapa.Instancia.OrNull() is not { } mapa) return tabela?.AmbienteEm(origem) ?? Ambiente.Campo;

        mapa.Amostrar(origem, out var floresta, out var vila, out _);
        return vila >= VilaParaEco ? Ambiente.Fabrica : floresta >= MataParaEco ? Ambiente.Floresta : Ambiente.Campo;
    }

    static Ambiente Sala(Vector3 origem)
    {
        const float Alcance = 30;
        var soma = 0f;
        foreach (var direcao in DirecoesDaSala)
        {
            soma += Physics.Raycast(origem + Vector3.Up * 1.2f, direcao, out var parede, Alcance, TulmarOuvido.MascaraBloqueio)
                ? parede.Distance
                : Alcance;
        }

        UltimaSala = soma / DirecoesDaSala.Length;
        return UltimaSala > SalaGrandeAcimaDe ? Ambiente.Fabrica : Ambiente.Dentro;
    }

    /// <summary>Null without a listener or out of range. One's own sound comes from nowhere and through nothing.</summary>
    static Escuta? Escutar(Vector3 origem, Lei lei, float altura, bool proprio = false)
    {
        if (TulmarOuvido.Onde() is not { } ouvido) return null;
        if (proprio) return new Escuta(ouvido.Position, 0, Abafado: false, Atras: 0);

        var distancia = Vector3.Distance(ouvido.Position, origem);
        if (distancia > lei.Alcance)
        {
            ForaDoAlcance++;
            return null;
        }

        var abafado = distancia > 3 && Physics.Linecast(ouvido.Position, origem + Vector3.Up * altura, TulmarOuvido.MascaraBloqueio);
        return new Escuta(ouvido.Position, distancia, abafado, TulmarOuvido.Atras(ouvido, origem));
    }
}

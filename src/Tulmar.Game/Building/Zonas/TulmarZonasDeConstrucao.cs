namespace Tulmar.Game;

/// <summary>
/// The areas of a map where building is open, restricted or forbidden: the conflict mode, the safe zones and the zones that
/// the map draws. Every placement tool asks it, and the server asks it again, so both refuse with the same text.
/// </summary>
public sealed partial class TulmarZonasDeConstrucao : Asset
{
    public const string Caminho = "Tulmar_ZonasDeConstrucao";

    /// <summary>Yellow zones are released: they allow every piece.</summary>
    public const bool AmareloLiberado = true;

    /// <summary>Margin that the cupboard's rule keeps from a red zone.</summary>
    public const float FolgaDaBandeira = 0;

    static TulmarZonasDeConstrucao? _carregado;
    static bool _tentou;

    public enum TipoDeZona { Verde, Amarelo, Vermelho }

    public enum FormaDeZona { Circulo, Retangulo }

    /// <summary>A circle of <see cref="Raio"/>, or a rectangle of <see cref="Tamanho"/> turned by <see cref="Giro"/> degrees.</summary>
    public readonly record struct Zona(
        string Nome, Vector2 Centro, float Raio, TipoDeZona Tipo, FormaDeZona Forma = FormaDeZona.Circulo,
        Vector2 Tamanho = default, float Giro = 0)
    {
        public Vector2 Metade => Tamanho.X > 0 && Tamanho.Y > 0 ? Tamanho / 2 : new Vector2(Raio);

        /// <summary>Metres on the ground from the point to the zone; 0 inside or on its edge.</summary>
        public float Distancia(Vector3 ponto)
        {
            float dx = ponto.X - Centro.X, dz = ponto.Z - Centro.Y;
            if (Forma == FormaDeZona.Circulo) return MathF.Max(0, MathF.Sqrt(dx * dx + dz * dz) - Raio);

            // A positive turn takes the first axis from +x towards +z, the other way round from a yaw.
            float cos = Maths.Cos(Giro), sin = Maths.Sin(Giro);
            float u = dx * cos + dz * sin, v = dz * cos - dx * sin;
            var metade = Metade;
            float eu = MathF.Max(0, MathF.Abs(u) - metade.X), ev = MathF.Max(0, MathF.Abs(v) - metade.Y);
            return MathF.Sqrt(eu * eu + ev * ev);
        }
    }

    public Zona[] Zonas { get; init; } = [];

    public static TulmarZonasDeConstrucao? Carregar()
    {
        if (!_tentou) (_carregado, _tentou) = (Assets.Load<TulmarZonasDeConstrucao>(Caminho), true);
        return _carregado;
    }

    /// <summary>The kind of the point: 0 open, 2 forbidden; with the name of what decided it.</summary>
    public static int TipoEm(Vector3 ponto, out string? nome)
    {
        nome = null;
        if (TulmarModo.Conflito)
        {
            nome = T("Zona de Conflito", "Conflict Zone");
            return (int)TipoDeZona.Vermelho;
        }

        if (TulmarZonaSegura.Em(ponto, TulmarZonaSegura.FaixaSemConstrucao) is not null)
        {
            nome = T("zona segura", "safe zone");
            return (int)TipoDeZona.Vermelho;
        }

        var melhor = 0;
        foreach (var zona in Carregar()?.Zonas ?? [])
        {
            if ((int)zona.Tipo <= melhor || (AmareloLiberado && zona.Tipo == TipoDeZona.Amarelo) || zona.Distancia(ponto) > 0) continue;

            melhor = (int)zona.Tipo;
            nome = zona.Nome;
        }

        return melhor;
    }

    /// <summary>Whether the point lies within <paramref name="folga"/> metres of a red zone.</summary>
    public static bool PertoDeRestrita(Vector3 ponto, float folga, out string? nome)
    {
        nome = null;
        foreach (var zona in Carregar()?.Zonas ?? [])
        {
            if (zona.Tipo < TipoDeZona.Vermelho || zona.Distancia(ponto) > folga) continue;

            nome = zona.Nome;
            return true;
        }

        return false;
    }

    /// <summary>Whether building is allowed at the point. <paramref name="muro"/> is false only for pieces that close a house.</summary>
    public static bool Permite(Vector3 ponto, bool muro, out string? texto)
    {
        texto = null;
        var tipo = TipoEm(ponto, out var nome);
        if (tipo == (int)TipoDeZona.Vermelho) texto = T("Proibido construir aqui", "No building here");
        else if (tipo == (int)TipoDeZona.Amarelo && muro) texto = T("Aqui só dá para fechar a casa, sem muro", "Here you can only close the house, no walls");
        else return true;

        if (!string.IsNullOrEmpty(nome)) texto += " (" + nome + ")";
        return false;
    }

    public static string T(string pt, string en) => TulmarLocale.T(pt, en);

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar() => (_carregado, _tentou) = (null, false);
}

namespace Tulmar.Game;

/// <summary>The shot recordings by distance, the tails of each kind of place, and a coarse grid of those places.</summary>
public sealed class TulmarTabelaDeSons : Asset
{
    public const string Caminho = "TulmarSom_Tabela";

    public enum Classe { Fuzil, Sniper, Escopeta, Pistola, Revolver, Lancador, Silenciado, Explosao, Pesada }

    public enum Ambiente { Campo, Floresta, Fabrica, Dentro }

    public sealed record Tiro(AudioClip Perto, AudioClip? Medio, AudioClip? Longe, Classe Classe);

    /// <summary>A row's position names it on the network: add rows at the end only.</summary>
    public Tiro[] Tiros { get; init; } = [];

    /// <summary>By <see cref="Ambiente"/>.</summary>
    public AudioClip?[] Caudas { get; init; } = [];

    public SurfaceSounds? Pulo { get; init; }

    public SurfaceSounds? QuedaLeve { get; init; }

    public SurfaceSounds? QuedaForte { get; init; }

    public int Resolucao { get; init; }

    public Vector2 Origem { get; init; }

    public Vector2 Tamanho { get; init; }

    public byte[] Ambientes { get; init; } = [];

    public static TulmarTabelaDeSons? Carregar() => Assets.Load<TulmarTabelaDeSons>(Caminho);

    public Ambiente AmbienteEm(Vector3 p)
    {
        if (Ambientes.Length == 0 || Tamanho.X <= 0) return Ambiente.Campo;

        var celula = (p.XZ - Origem) / Tamanho * Resolucao;
        var dentro = celula.X >= 0 && celula.Y >= 0 && celula.X < Resolucao && celula.Y < Resolucao;
        return dentro ? (Ambiente)Ambientes[(int)celula.X + (int)celula.Y * Resolucao] : Ambiente.Campo;
    }
}

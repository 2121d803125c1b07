namespace Tulmar.Game;

/// <summary>What each piece of armour protects, and how it sits on the body.</summary>
public sealed class TulmarTabelaDeProtecao : Asset
{
    public const string Caminho = "TulmarTabelaDeProtecao";

    /// <summary>The item property that holds a condition, or a fill level, from 0 to 100.</summary>
    public const int PropriedadeDeCondicao = -8792658;

    public record struct Protecao
    {
        public string Nome;
        public int ItemId;
        public TulmarRegiao Regiao;

        /// <summary>The fraction of a hit that a perfect piece absorbs.</summary>
        public float Reducao;

        /// <summary>The damage that wears the piece from 100 to 0.</summary>
        public float Durabilidade;

        /// <summary>The penalty to running.</summary>
        public float Corrida;
        public Template? Visual;
        public string Osso;
        public Vector3 Posicao, Giro;
        public float Escala;
    }

    public static TulmarTabelaDeProtecao? Carregada => Assets.Load<TulmarTabelaDeProtecao>(Caminho);

    public Protecao[] Itens { get; init; } = [];

    /// <summary>A piece worn to almost nothing still protects at half.</summary>
    public static float Eficiencia(float condicao) => condicao <= 0 ? 0 : 0.5f + 0.5f * Maths.Clamp01(condicao / 100);

    public static string Estado(float condicao) => condicao switch
    {
        <= 0 => "Arruinado",
        < 30 => "Muito danificado",
        < 50 => "Danificado",
        < 70 => "Desgastado",
        _ => "Perfeito",
    };

    public bool Achar(int itemId, out Protecao p) => Itens.Achar(itemId, static (linha, id) => linha.ItemId == id, out p);
}

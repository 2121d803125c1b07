namespace Tulmar.Game;

/// <summary>
/// Every kind of piece that players place, as rows: what it is called, what it looks like, where it collides, what each tier
/// costs, how much health it has, what upkeep it pays, which tool places it and in which register of the store it lives.
/// Content fills it; the rules, tools and the server read their figures from it.
/// </summary>
public sealed class TulmarCatalogoDePecas : Asset
{
    public const string Caminho = "TulmarCatalogoDePecas";

    /// <summary>The store's registers, by the record kind they hold.</summary>
    public enum Registro : byte
    {
        Alcapao, ArmasNaParede, Bandeira, Casa, Bau, Cama, Fornalha, Mesa, Trecho, PortaCasa, Tabua, Torre, Treno, Barricada,
    }

    /// <summary>One collision box, in the piece's own space.</summary>
    public readonly record struct Caixa(Vector3 Centro, Vector3 Tamanho);

    /// <summary>One item and how many of it.</summary>
    public readonly record struct Custo(string Item, int Quantos);

    /// <summary>What a piece costs to raise, and to raise to a tier.</summary>
    /// <param name="TabuasSoltas">Loose planks that must lie within 3 m of the builder.</param>
    /// <param name="TorasSoltas">Loose logs that must lie near the builder.</param>
    public readonly record struct CustoDoNivel(byte Nivel, Custo[] Itens, int TabuasSoltas = 0, int TorasSoltas = 0);

    public sealed record Linha(string Id, string Nome, string NomeEn, Registro Registro)
    {
        /// <summary>The kind number within its register (chest kinds, bed kinds, furnace kinds).</summary>
        public byte Tipo { get; init; }

        /// <summary>The template of the drawn piece; its ghost is made from it.</summary>
        public string Modelo { get; init; } = "";

        public Caixa[] Caixas { get; init; } = [];

        /// <summary>Tier 0 is the cost of placing it; the others, of upgrading to them.</summary>
        public CustoDoNivel[] Custos { get; init; } = [];

        /// <summary>The explosive material class that gives its full health.</summary>
        public byte ClasseDeVida { get; init; }

        /// <summary>Full health in internal units, when it does not follow from the class.</summary>
        public float Vida { get; init; }

        /// <summary>Whether the cupboard's reserve pays for it, or it decays.</summary>
        public bool Manutencao { get; init; }

        /// <summary>The weapon-table name of the tool in hand that places it.</summary>
        public string Ferramenta { get; init; } = TulmarCombateSync.NomeDoMartelo;

        /// <summary>Seconds the tool is held; the server wants a little less between start and finish.</summary>
        public float Segundos { get; init; }

        public float Minimo { get; init; }

        /// <summary>How far from the player it may stand, on the ground.</summary>
        public float Alcance { get; init; }

        /// <summary>The placement stamp kind, 0 when it keeps none.</summary>
        public byte Posta { get; init; }

        /// <summary>The cost of placing it.</summary>
        public CustoDoNivel Preco => Custos.Length > 0 ? Custos[0] : new(0, []);
    }

    public Linha[] Linhas { get; init; } = [];

    /// <summary>The catalogue that content registered, or an empty one where there is none.</summary>
    public static TulmarCatalogoDePecas Atual => Assets.Load<TulmarCatalogoDePecas>(Caminho) ?? Vazio;

    static readonly TulmarCatalogoDePecas Vazio = new();

    public Linha? De(string id) => Array.Find(Linhas, linha => linha.Id == id);

    public Linha? De(Registro registro, byte tipo = 0) => Array.Find(Linhas, linha => linha.Registro == registro && linha.Tipo == tipo);

    /// <summary>The materials of a cost, as the server takes them from the inventory.</summary>
    public static MaterialDaObra[] Materiais(CustoDoNivel custo) => Array.ConvertAll(custo.Itens, item =>
        new MaterialDaObra(new ItemPorNome(item.Item), item.Quantos, $"{item.Item.ToLowerInvariant()} sumiu", $"Falta {item.Quantos} {item.Item.ToLowerInvariant()}"));
}

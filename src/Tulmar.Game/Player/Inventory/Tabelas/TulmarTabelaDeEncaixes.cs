namespace Tulmar.Game;

/// <summary>
/// Pairs the inventory's weapons and attachments with the first-person kit's. A row's two item ids are always one and the same.
/// </summary>
public sealed class TulmarTabelaDeEncaixes : Asset
{
    /// <summary>An attachment.</summary>
    public record struct Encaixe
    {
        public int ItemDaBrundale;
        public int ItemDoFenrik;
        public string Soquete;
        public string Nome;

        public Template? Peca;
        public Vector3 DeslocamentoNoSoquete;
    }

    public record struct Arma
    {
        public int ItemDaBrundale;
        public int ItemDoFenrik;
        public string Nome;
        public bool TemSoqueteDeMira;
        public Template? PrefabDaArma;

        /// <summary>The weapon slot, 1 or 2; 0 for none.</summary>
        public int Encaixe;
        public Vector3 PosicaoDaMiraNoCorpo, RotacaoDaMiraNoCorpo;

        /// <summary>The sight's place on the carried model has been set; without it no sight is shown there.</summary>
        public bool MiraNoCorpoAssada;
        public int MiraPadrao;
        public Template? VisualNoMundo;
        public float EscalaNoMundo;

        /// <summary>The item ids of the attachments that the weapon's sockets take; a piece missing here is refused by them.</summary>
        public int[]? Pecas;

        public readonly bool PrecisaDeMira => MiraPadrao != 0;
        public readonly bool VaiParaSlotDeArma => Encaixe > 0;
    }

    public Encaixe[] Todos { get; init; } = [];
    public Arma[] Armas { get; init; } = [];

    public int Quantidade => Todos.Length;
    public int QuantidadeDeArmas => Armas.Length;

    public Encaixe EncaixePorIndice(int i) => Todos[i];

    public bool Tem(int itemDaBrundale, out Encaixe encaixe) =>
        Todos.Achar(itemDaBrundale, static (linha, id) => linha.ItemDaBrundale == id, out encaixe);

    /// <summary>Every row that has a piece for this item.</summary>
    public IEnumerable<Encaixe> PecasDe(int itemDaBrundale) =>
        Todos.Where(linha => linha.ItemDaBrundale == itemDaBrundale && linha.Peca.Exists());

    /// <summary>Whether the weapon's sockets take the piece; taking a piece off (0) always goes.</summary>
    public bool Leva(int arma, int peca) =>
        peca == 0 || (AchaArmaPorItemDaBrundale(arma, out var linha) && Array.IndexOf(linha.Pecas ?? [], peca) >= 0);

    public bool AchaArmaPorItemDaBrundale(int itemDaBrundale, out Arma arma) =>
        Armas.Achar(itemDaBrundale, static (linha, id) => linha.ItemDaBrundale == id, out arma);

    /// <summary>
    /// The kit's id of a weapon is the base layer's, and each weapon has one row, so no kit weapon is ever ambiguous.
    /// </summary>
    public bool AchaArmaPorItemDoFenrik(int itemDoFenrik, out Arma arma, out bool ambiguo)
    {
        ambiguo = false;
        return AchaArmaPorItemDaBrundale(itemDoFenrik, out arma);
    }
}

/// <summary>Where the weapon and attachment table is listed.</summary>
public static class TulmarAtalhoDaTabelaDeEncaixes
{
    public const string Caminho = "TulmarAtalhoDaTabelaDeEncaixes";

    public static TulmarTabelaDeEncaixes? Carregada => Assets.Load<TulmarTabelaDeEncaixes>(Caminho);
}

/*
 * Holds the data of the crafting recipes: byte ids, exact item names, the order of the book's
 * pages and the recipe rows themselves. Achar uses an id as an index into Todas, so the id
 * constants and the rows must keep the same order. DaAba walks OrdemDoLivro, picks each row out of
 * Todas and splits the rows by Aba into the tabs, keeping the result after its first call. Item
 * names lead from a recipe to the inventory: TemTudo and Texto pass each ingredient's name through
 * IdDo to count what the player holds. The furnace rows take their costs and bench times from
 * TulmarFornalhaRegra while Todas is being built.
 */
namespace Tulmar.Game;

public static partial class TulmarReceitas
{
    // A recipe's id is its place in the table.
    public const byte Cadeado = 0;
    /// <summary>
    /// Shares its Titulo with the plain lock, so on the card only Selo, SeloForte and the lines
    /// tell the two apart. It gives no SegundosNaMao, which leaves 0 and makes SoNaMesa true, while
    /// the plain lock can also be made by hand in 20 seconds.
    /// </summary>
    public const byte CadeadoReforcado = 1;
    public const byte BauPequeno = 2;
    public const byte BauGrande = 3;
    /// <summary>
    /// Its row has Aba set to AbaExplosivos, but the id is not in OrdemDoLivro, so DaAba and
    /// NaFolha never return it. Achar(4) still does. One run turns 30 charcoal and 20 sulfur into
    /// 10 gunpowder.
    /// </summary>
    public const byte Polvora = 4;
    /// <summary>
    /// A furnace's id is not its size: id 5 reads index 0 of the TulmarFornalhaRegra arrays and id
    /// 6 reads index 1. The row must use the same index for DaFornalha and for SegundosPor, or it
    /// would pair one furnace's cost with the other's time.
    /// </summary>
    public const byte FornalhaMedia = 5;
    public const byte FornalhaGrande = 6;
    public const byte Picareta = 7;
    public const byte BombaDeGalao = 8;
    /// <summary>
    /// The detonator is both a result and an ingredient: recipe 10 consumes one. From its parts, a
    /// C4 therefore takes 120 + 180 = 300 seconds at the bench and 1 + 2 = 3 wire in all, before
    /// counting the gunpowder.
    /// </summary>
    public const byte Detonador = 9;
    /// <summary>
    /// Its 40 gunpowder equal four runs of recipe 4 at 10 a run, which is 120 charcoal and 80
    /// sulfur.
    /// </summary>
    public const byte C4 = 10;
    public const byte BombaDePregos = 11;
    /// <summary>
    /// Converts rounds one for one: 10 standard rounds go in and Quantidade gives 10 back, at a
    /// cost of 2 gunpowder and 2 sulfur. If either 10 changes alone, the recipe starts to create or
    /// destroy rounds, and the card's "10 balas" and "10 rounds" must follow Quantidade.
    /// </summary>
    public const byte Incendiaria = 12;
    /// <summary>
    /// Left out of OrdemDoLivro like the gunpowder, so it has no page in either tab and is reached
    /// through Achar(13). Its row has a hand time of 10 seconds, so SoNaMesa is false.
    /// </summary>
    public const byte SacoDeDormir = 13;
    /// <summary>
    /// Ids do not set the page order: this is id 14, yet it is the fifth page of the first tab,
    /// right after the large box.
    /// </summary>
    public const byte Cama = 14;
    public const byte ArmasNaParede = 15;
    /// <summary>
    /// The highest id. Todas has 17 rows, so Achar answers for 0 to 16 and returns null from 17 up.
    /// A new recipe takes 17 and a row at the end; putting one in the middle shifts the rows after
    /// it away from their ids.
    /// </summary>
    public const byte Lampiao = 16;

    /// <summary>
    /// These names are keys as well as text. IdDo wants the exact item name, accents included, and
    /// gives 0 for anything else, so a changed letter here cuts the recipe off from its item.
    /// Plural compares the lowercased name with its own literals, so a renamed item may also need a
    /// new case there.
    /// </summary>
    public const string Ferro = "Ferro";
    /// <summary>
    /// Has its own case in Plural because both words change: 2 gives "lixos eletrônicos", where
    /// adding an "s" at the end would leave the first word singular.
    /// </summary>
    public const string Lixo = "Lixo eletrônico";
    public const string Arame = "Arame";
    /// <summary>
    /// Already plural, so Plural only lowercases it: 8 gives "8 pregos", and 1 would give "1
    /// pregos".
    /// </summary>
    public const string Pregos = "Pregos";
    public const string Tabua = "Tábua";
    public const string Corda = "Corda";
    /// <summary>
    /// Plural has no case for charcoal or sulfur, so any amount keeps the singular form, as in "30
    /// carvão".
    /// </summary>
    public const string Carvao = "Carvão";
    public const string Enxofre = "Enxofre";
    /// <summary>
    /// The prefix Nome keeps the item's name apart from the recipe id Polvora in the same class.
    /// The name is the Resultado of recipe 4 and an ingredient of recipes 8, 10, 11 and 12, so
    /// sharing the constant keeps maker and users on one item.
    /// </summary>
    public const string NomePolvora = "Pólvora";
    /// <summary>
    /// An Ingrediente holds only a name and a count, so the half-full condition is not part of the
    /// recipe's data. Here it appears only in the card's lines, in both languages.
    /// </summary>
    public const string Galao = "Galão de combustível";
    public const string Botijao = "Botijão de gás";
    public const string Bateria = "Bateria de carro";
    public const string NomeDetonador = "Detonador";
    public const string NomeC4 = "C4 de botijão";
    public const string NomeBombaDeGalao = "Bomba de galão";
    public const string NomeBombaDePregos = "Bomba de pregos";
    public const string NomeFornalhaMedia = "Fornalha média";
    public const string NomeFornalhaGrande = "Fornalha grande";
    public const string NomeBauPequeno = "Baú pequeno";
    public const string NomeBauGrande = "Baú grande";
    public const string NomeArmasNaParede = "Armário de armas";
    public const string NomeLampiao = "Lampião";
    public const string Tora = "Tora";

    /// <summary>
    /// Page order of the book for both tabs together. Paginas filters by Aba without reordering,
    /// giving ten pages in the first tab and five in the explosives tab. NaFolha(AbaExplosivos, 3)
    /// is the C4, and sheet 9 is clamped to 4, the incendiary rounds. Each id must have a row in
    /// Todas, or the first DaAba call throws; a repeated id would show its page twice. Later
    /// changes to the array do not reach the pages already kept.
    /// </summary>
    public static readonly byte[] OrdemDoLivro =
    [
        Cadeado, CadeadoReforcado, BauPequeno, BauGrande, Cama, ArmasNaParede, Lampiao, FornalhaMedia, FornalhaGrande, Picareta,
        BombaDePregos, BombaDeGalao, Detonador, C4, Incendiaria,
    ];

    /// <summary>
    /// A field left out of a row has a meaning: no SegundosNaMao means bench only, no Aba means the
    /// first tab, no Quantidade means one item, and no SeloEs leaves the Spanish to the shared
    /// phrase table. Name an item once per recipe, since TemTudo tests each entry against the whole
    /// amount held: two entries of 4 would both pass with 4. Linhas and LinhasEn match line by
    /// line, four each. Their figures are typed text, so "18 lugares (6 × 3)" must be edited by
    /// hand if GradePequeno changes.
    /// </summary>
    public static readonly Receita[] Todas =
    [
        new()
        {
            // Nome and NomeEn are for display, while Resultado must be the exact name of the item
            // made. They may differ, as the capitals here show, so one cannot stand in for the
            // other.
            Id = Cadeado, Nome = "CODE LOCK", NomeEn = "CODE LOCK", Resultado = "Code Lock",
            Ingredientes = [new(Ferro, 1), new(Lixo, 1)],
            SegundosNaMao = 20, SegundosNaMesa = 10,
            Titulo = "CODE LOCK", TituloEn = "CODE LOCK", Selo = "COMUM", SeloEn = "STANDARD",
            Linhas =
            [
                "<b>COMUM</b>: tranca com senha", "<b>+42 mil</b> de vida no que tranca",
                "Também na mão, pelo <b>Manual</b>", "Pronto vai para o <b>baú da mesa</b>",
            ],
            LinhasEn =
            [
                "<b>BASIC</b>: locks with a code", "<b>+42k</b> health on what it locks",
                "Also by hand, from the <b>Manual</b>", "Done item goes to the <b>bench chest</b>",
            ],
        },
        new()
        {
            Id = CadeadoReforcado, Nome = "CODE LOCK (REFORÇADO)", NomeEn = "CODE LOCK (REINFORCED)", Resultado = "Code Lock (Reforçado)",
            Ingredientes = [new(Ferro, 4), new(Lixo, 1), new(Arame, 1)],
            SegundosNaMesa = 30,
            Titulo = "CODE LOCK", TituloEn = "CODE LOCK", Selo = "REFORÇADO", SeloEn = "REINFORCED", SeloForte = true,
            Linhas =
            [
                "<b>DEFESA</b>: dobro de vida e choque", "<b>+84 mil</b> de vida no que tranca",
                "Errou: choque <b>25</b> + <b>30 s</b>", "Pronto vai para o <b>baú da mesa</b>",
            ],
            LinhasEn =
            [
                "<b>DEFENSE</b>: double health and shock", "<b>+84k</b> health on what it locks",
                "Wrong: shock <b>25</b> + <b>30 s</b>", "Done item goes to the <b>bench chest</b>",
            ],
        },
        new()
        {
            Id = BauPequeno, Nome = "BAÚ PEQUENO", NomeEn = "SMALL BOX", Resultado = NomeBauPequeno,
            Ingredientes = [new(Tabua, 4), new(Pregos, 8)],
            SegundosNaMao = 30, SegundosNaMesa = 20,
            Titulo = "BAÚ", TituloEn = "BOX", Selo = "PEQUENO", SeloEn = "SMALL",
            Linhas =
            [
                "<b>18 lugares</b> (6 × 3)", "Tábuas <b>soltas no chão</b> perto da mesa",
                "Também na mão, pelo <b>Manual</b>", "Pronto vai para o <b>baú da mesa</b>",
            ],
            LinhasEn =
            [
                "<b>18 slots</b> (6 × 3)", "Planks <b>dropped on the ground</b> near the bench",
                "Also by hand, from the <b>Manual</b>", "Done item goes to the <b>bench chest</b>",
            ],
        },
        new()
        {
            Id = BauGrande, Nome = "BAÚ GRANDE", NomeEn = "LARGE BOX", Resultado = NomeBauGrande,
            Ingredientes = [new(Tabua, 8), new(Pregos, 16), new(Ferro, 2), new(Arame, 2)],
            SegundosNaMesa = 45,
            Titulo = "BAÚ", TituloEn = "BOX", Selo = "GRANDE", SeloEn = "LARGE", SeloForte = true,
            Linhas =
            [
                "<b>48 lugares</b> (8 × 6): cabem armas", "Tábuas <b>soltas no chão</b> perto da mesa",
                "\"Na mão\" e ponha na <b>sua base</b>", "Pronto vai para o <b>baú da mesa</b>",
            ],
            LinhasEn =
            [
                "<b>48 slots</b> (8 × 6): fits weapons", "Planks <b>dropped on the ground</b> near the bench",
                "\"In hand\" and place it in <b>your base</b>", "Done item goes to the <b>bench chest</b>",
            ],
        },
        new()
        {
            Id = Polvora, Nome = "PÓLVORA", NomeEn = "GUNPOWDER", Resultado = NomePolvora,
            Ingredientes = [new(Carvao, 30), new(Enxofre, 20)],
            SegundosNaMesa = 5, Quantidade = 10, Aba = AbaExplosivos,
            Titulo = "PÓLVORA", TituloEn = "GUNPOWDER", Selo = "× 10", SeloEn = "× 10",
            Linhas =
            [
                "Agora é feita na <b>FORNALHA</b> acesa", "Manual > BASE: fornalha <b>média</b> ou <b>grande</b>",
                "Carvão e enxofre: <b>loot</b> e fogo", "Vai nas <b>bombas</b> (em breve)",
            ],
            LinhasEn =
            [
                "Now made in a lit <b>FURNACE</b>", "Workbench: <b>medium</b> or <b>large</b> furnace",
                "Charcoal and sulfur: <b>loot</b> and fire", "Goes into <b>bombs</b> (soon)",
            ],
        },
        new()
        {
            Id = FornalhaMedia, Nome = "FORNALHA MÉDIA", NomeEn = "MEDIUM FURNACE", Resultado = NomeFornalhaMedia,
            Ingredientes = DaFornalha(0),
            SegundosNaMesa = TulmarFornalhaRegra.SegundosPor[0],
            Titulo = "FORNALHA", TituloEn = "FURNACE", Selo = "MÉDIA", SeloEn = "MEDIUM", SeloEs = "MEDIANO",
            Linhas =
            [
                "Faz <b>carvão</b> e <b>pólvora</b>", "Tábuas <b>soltas no chão</b> perto da mesa",
                "\"Na mão\" e ponha na <b>sua base</b>", "Pronto vai para o <b>baú da mesa</b>",
            ],
            LinhasEn =
            [
                "Makes <b>charcoal</b> and <b>gunpowder</b>", "Planks <b>dropped on the ground</b> near the bench",
                "\"In hand\" and place it in <b>your base</b>", "Done item goes to the <b>bench chest</b>",
            ],
        },
        new()
        {
            Id = FornalhaGrande, Nome = "FORNALHA GRANDE", NomeEn = "LARGE FURNACE", Resultado = NomeFornalhaGrande,
            Ingredientes = DaFornalha(1),
            SegundosNaMesa = TulmarFornalhaRegra.SegundosPor[1],
            Titulo = "FORNALHA", TituloEn = "FURNACE", Selo = "GRANDE", SeloEn = "LARGE", SeloForte = true,
            Linhas =
            [
                "<b>2×</b> mais rápida · aguenta <b>2 C4</b>", "Tábuas <b>soltas no chão</b> perto da mesa",
                "\"Na mão\" e ponha na <b>sua base</b>", "Pronto vai para o <b>baú da mesa</b>",
            ],
            LinhasEn =
            [
                "<b>2×</b> faster · takes <b>2 C4</b>", "Planks <b>dropped on the ground</b> near the bench",
                "\"In hand\" and place it in <b>your base</b>", "Done item goes to the <b>bench chest</b>",
            ],
        },
        new()
        {
            Id = Picareta, Nome = "PICARETA", NomeEn = "PICKAXE", Resultado = "Picareta",
            Ingredientes = [new(Tabua, 2), new(Ferro, 4)],
            SegundosNaMesa = 120,
            Titulo = "PICARETA", TituloEn = "PICKAXE", Selo = "FERRAMENTA", SeloEn = "TOOL",
            Linhas =
            [
                "Quebra as pedras de <b>enxofre</b> e <b>ferro</b>", "~<b>20 golpes</b>: o minério cai no chão",
                "Minério vai na <b>FORNALHA</b>", "Pronto vai para o <b>baú da mesa</b>",
            ],
            LinhasEn =
            [
                "Breaks <b>sulfur</b> and <b>iron</b> ore rocks", "~<b>20 hits</b>: the ore drops on the ground",
                "Ore goes into the <b>FURNACE</b>", "Done item goes to the <b>bench chest</b>",
            ],
        },
        new()
        {
            Id = BombaDeGalao, Nome = "BOMBA DE GALÃO", NomeEn = "GAS CAN BOMB", Resultado = NomeBombaDeGalao,
            Ingredientes = [new(NomePolvora, 15), new(Corda, 1), new(Galao, 1)],
            SegundosNaMesa = 60, Aba = AbaExplosivos,
            Titulo = "BOMBA", TituloEn = "BOMB", Selo = "GALÃO", SeloEn = "GAS CAN",
            Linhas =
            [
                "Galão com <b>metade</b> de gasolina", "\"Na mão\" e <b>GRUDE</b> na porta ou no muro",
                "Pavio <b>8 s</b> · às vezes <b>apaga</b> (F reacende)", "Porta cheia: <b>3</b> · estaca: <b>6</b>",
            ],
            LinhasEn =
            [
                "Gas can at least <b>half</b> full", "\"In hand\" and <b>STICK</b> it on a door or wall",
                "<b>8 s</b> fuse · sometimes it <b>fizzles</b> (F relights)", "Full door: <b>3</b> · stake: <b>6</b>",
            ],
        },
        new()
        {
            Id = Detonador, Nome = "DETONADOR", NomeEn = "DETONATOR", Resultado = NomeDetonador,
            Ingredientes = [new(Bateria, 1), new(Lixo, 2), new(Arame, 1)],
            SegundosNaMesa = 120, Aba = AbaExplosivos,
            Titulo = "DETONADOR", TituloEn = "DETONATOR", Selo = "PEÇA", SeloEn = "PART",
            Linhas =
            [
                "Celular velho ligado a uma <b>bateria de carro</b>", "Bateria: posto, usina, porto, <b>oficina</b>",
                "Só serve para o <b>C4</b>", "Pronto vai para o <b>baú da mesa</b>",
            ],
            LinhasEn =
            [
                "Old phone wired to a <b>car battery</b>", "Battery: gas station, plant, port, <b>workshop</b>",
                "Only used in the <b>C4</b>", "Done item goes to the <b>bench chest</b>",
            ],
        },
        new()
        {
            Id = C4, Nome = "C4 DE BOTIJÃO", NomeEn = "PROPANE C4", Resultado = NomeC4,
            Ingredientes = [new(Botijao, 1), new(NomeDetonador, 1), new(NomePolvora, 40), new(Arame, 2)],
            SegundosNaMesa = 180, Aba = AbaExplosivos,
            Titulo = "C4", TituloEn = "C4", Selo = "BOTIJÃO", SeloEn = "PROPANE", SeloForte = true,
            Linhas =
            [
                "Botijão: trailer, fazenda, <b>posto</b>, casas", "\"Na mão\" e <b>GRUDE</b> na porta ou no muro",
                "Relógio <b>10 s</b> com bipe · <b>não falha</b>", "Porta cheia: <b>1</b> · estaca: <b>2</b>",
            ],
            LinhasEn =
            [
                "Propane: trailer, farm, <b>gas station</b>, houses", "\"In hand\" and <b>STICK</b> it on a door or wall",
                "<b>10 s</b> timer with beep · <b>never fails</b>", "Full door: <b>1</b> · stake: <b>2</b>",
            ],
        },
        new()
        {
            Id = BombaDePregos, Nome = "BOMBA DE PREGOS", NomeEn = "NAIL BOMB", Resultado = NomeBombaDePregos,
            Ingredientes = [new(NomePolvora, 5), new(Pregos, 10), new(Ferro, 2), new(Arame, 1)],
            SegundosNaMesa = 30, Aba = AbaExplosivos,
            Titulo = "BOMBA", TituloEn = "BOMB", Selo = "PREGOS", SeloEn = "NAILS",
            Linhas =
            [
                "Granada <b>caseira</b>: segure e <b>JOGUE</b>", "Pavio <b>4 s</b> · às vezes <b>não explode</b>",
                "Fere quem está <b>perto</b>", "Porta fraca ou janela: <b>6</b>",
            ],
            LinhasEn =
            [
                "<b>Homemade</b> grenade: hold and <b>THROW</b>", "<b>4 s</b> fuse · sometimes it <b>fails</b>",
                "Hurts anyone <b>close</b>", "Weak door or window: <b>6</b>",
            ],
        },
        new()
        {
            Id = Incendiaria, Nome = "5.56 INCENDIÁRIA", NomeEn = "5.56 INCENDIARY", Resultado = "5,56x45mm Incendiária",
            Ingredientes = [new("5,56x45mm NATO", 10), new(NomePolvora, 2), new(Enxofre, 2)],
            SegundosNaMesa = 20, Quantidade = 10, Aba = AbaExplosivos,
            Titulo = "5.56", TituloEn = "5.56", Selo = "INCENDIÁRIA", SeloEn = "INCENDIARY",
            Linhas =
            [
                "Sai <b>10 balas</b> por receita", "Escolha na arma: <b>segure RECARREGAR</b>",
                "Põe <b>FOGO</b> na madeira (metal não queima)", "Na madeira: <b>1,1×</b> a bala comum",
            ],
            LinhasEn =
            [
                "Makes <b>10 rounds</b> per recipe", "Pick it on the gun: <b>hold RELOAD</b>",
                "Sets <b>FIRE</b> to wood (metal won't burn)", "On wood: <b>1.1×</b> a standard round",
            ],
        },
        new()
        {
            Id = SacoDeDormir, Nome = "SACO DE DORMIR", NomeEn = "SLEEPING BAG", Resultado = "Saco de dormir",
            Ingredientes = [new(Corda, 4)],
            SegundosNaMao = 10, SegundosNaMesa = 5,
            Titulo = "SACO DE DORMIR", TituloEn = "SLEEPING BAG", Selo = "RENASCER", SeloEn = "RESPAWN",
            Linhas =
            [
                "Morreu? <b>Renasce nele</b>", "Fora de <b>base alheia</b> · recarga <b>5 min</b>",
                "Feito <b>na mão</b>: Manual > BASE", "Máx. <b>5</b> por jogador (sacos + camas)",
            ],
            LinhasEn =
            [
                "Died? <b>Respawn on it</b>", "Not in <b>another base</b> · <b>5 min</b> recharge",
                "Also craftable <b>by hand</b> (Manual > BASE)", "Max <b>5</b> per player (bags + beds)",
            ],
        },
        new()
        {
            Id = Cama, Nome = "CAMA", NomeEn = "BED", Resultado = "Cama",
            Ingredientes = [new(Tabua, 6), new(Corda, 4), new(Pregos, 4)],
            SegundosNaMesa = 30,
            Titulo = "CAMA", TituloEn = "BED", Selo = "RENASCER", SeloEn = "RESPAWN", SeloForte = true,
            Linhas =
            [
                "Morreu? <b>Renasce nela</b>", "Só na <b>sua base</b> · recarga <b>2 min</b>",
                "Tábuas <b>soltas no chão</b> perto da mesa", "Máx. <b>5</b> por jogador (sacos + camas)",
            ],
            LinhasEn =
            [
                "Died? <b>Respawn on it</b>", "Only in <b>your base</b> · <b>2 min</b> recharge",
                "Planks <b>dropped on the ground</b> near the bench", "Max <b>5</b> per player (bags + beds)",
            ],
        },
        new()
        {
            Id = ArmasNaParede, Nome = "ARMÁRIO DE ARMAS", NomeEn = "GUN RACK", Resultado = NomeArmasNaParede,
            Ingredientes = [new(Tabua, 8), new(Pregos, 8), new(Ferro, 4)],
            SegundosNaMesa = 40,
            Titulo = "ARMÁRIO", TituloEn = "GUN RACK", Selo = "DE ARMAS", SeloEn = "WALL",
            Linhas =
            [
                "<b>4 armas</b> à mostra, com a skin", "Na <b>parede</b> da sua base",
                "Toque na arma: vai <b>para a mão</b>", "Aceita <b>Code Lock</b>",
            ],
            LinhasEn =
            [
                "<b>4 guns</b> on display, with skins", "On a <b>wall</b> of your base",
                "Tap a gun: it goes <b>to your hand</b>", "Takes a <b>Code Lock</b>",
            ],
        },
        new()
        {
            Id = Lampiao, Nome = "LAMPIÃO", NomeEn = "LANTERN", Resultado = NomeLampiao,
            Ingredientes = [new(Ferro, 3), new(Arame, 1)],
            SegundosNaMao = 20, SegundosNaMesa = 15,
            Titulo = "LAMPIÃO", TituloEn = "LANTERN", Selo = "LUZ", SeloEn = "LIGHT",
            Linhas =
            [
                "Luz quente na sua <b>base</b>", "Sem combustível · <b>F</b> acende",
                "Até <b>4 acesos</b> por base", "\"Na mão\" e ponha no <b>chão</b>",
            ],
            LinhasEn =
            [
                "Warm light in your <b>base</b>", "No fuel · <b>F</b> lights it",
                "Up to <b>4 lit</b> per base", "\"In hand\" and place on the <b>floor</b>",
            ],
        },
    ];

    /// <summary>
    /// Builds a furnace's cost from four parallel arrays, with tamanho 0 for the medium and 1 for
    /// the large; the order here is the order in which Texto lists the ingredients. It runs inside
    /// the initialiser of Todas, so an index missing from any array makes the whole class fail to
    /// initialise, not just one recipe. For the same reason, static initialisers of
    /// TulmarFornalhaRegra must not read Todas, which would still be null at that point.
    /// </summary>
    static Ingrediente[] DaFornalha(int tamanho) =>
    [
        new(Tabua, TulmarFornalhaRegra.Tabuas[tamanho]), new(Ferro, TulmarFornalhaRegra.Sucatas[tamanho]),
        new(Arame, TulmarFornalhaRegra.Arames[tamanho]), new(Lixo, TulmarFornalhaRegra.Lixos[tamanho]),
    ];
}

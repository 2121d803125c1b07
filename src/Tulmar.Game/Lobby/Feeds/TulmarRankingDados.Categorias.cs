/*
 * Defines the ranking's fixed categories, each with an id, a colour, and a name and rule in two
 * languages. The id is the link to the rest of the class: Valor chooses the unit of a value by it,
 * and Por turns it back into a category. Todas is built once, and the language is chosen only when
 * Nome or Regra is read.
 */
namespace Tulmar.Game;

// The ranking's categories.
public static partial class TulmarRankingDados
{
    /// <summary>
    /// The colours must stay above Todas: static fields are set in textual order, and categories
    /// built earlier would receive colours that are not set yet.
    /// </summary>
    public static readonly Color Ouro = new(1, 0.8f, 0.24f);
    public static readonly Color Laranja = Color.Hex(0xDB4C08);
    public static readonly Color Vermelho = Color.Hex(0xE0483A);
    public static readonly Color Verde = Color.Hex(0x5EA83E);
    public static readonly Color Azul = Color.Hex(0x4A8FE0);
    public static readonly Color Roxo = Color.Hex(0x9B6BD6);
    public static readonly Color Cinza = Color.Hex(0xB8BCC2);

    /// <summary>
    /// The first entry is what Por returns for a null or unknown id, so reordering can change that
    /// fallback. An id without a case in Valor has its values shown as a bare grouped number. The
    /// points and limits in the rules are display text, which neither Valor nor Aceitar reads.
    /// </summary>
    public static readonly Categoria[] Todas =
    [
        new("cla", "CLÃS", "CLANS", Ouro,
            "Abate válido = 3 pts · base derrubada = 15 · zumbi = 1 · cada hora viva de um membro = 1.\n"
            + "Top 3 ganha COROA de ouro, prata e bronze no mastro — ao vivo.",
            "Valid kill = 3 pts · base taken down = 15 · zombie = 1 · each hour a member stays alive = 1.\n"
            + "Top 3 get a gold, silver and bronze CROWN on their flagpole — live."),
        new("lenda", "LENDA VIVA", "LIVING LEGEND", Laranja,
            "Seu tempo vivo AGORA, só online e jogando. 5 min parado = pausa. Morreu = zera.\nDerrubar a Lenda Viva vale abate em DOBRO.",
            "Your time alive RIGHT NOW, only while online and playing. 5 min idle = paused. Die = back to zero.\n"
            + "Taking down the Living Legend counts as a DOUBLE kill."),
        new("imortal", "IMORTAL", "IMMORTAL", Roxo,
            "A sua vida mais longa nesta temporada.\nFica no ranking mesmo depois de morrer.",
            "Your longest life this season.\nStays on the board even after you die."),
        new("predador", "PREDADOR", "PREDATOR", Vermelho,
            "Abates de jogadores. NÃO contam: mesmo clã ou mesma base · mesma internet · vítima sem arma de fogo ·\n"
            + "vítima com menos de 10 min de vida · a mesma pessoa de novo em menos de 2 h.",
            "Player kills. They DON'T count: same clan or same base · same internet · victim without a firearm ·\n"
            + "victim alive for less than 10 min · the same person again within 2 h."),
        new("olho", "OLHO DE ÁGUIA", "EAGLE EYE", Azul,
            "O seu abate válido mais distante com arma de fogo.\nAs mesmas regras do Predador valem aqui.",
            "Your farthest valid firearm kill.\nThe same Predator rules apply."),
        new("caca", "CAÇA-MORTOS", "DEAD HUNTER", Verde,
            "Zumbis abatidos por você nesta temporada.",
            "Zombies you took down this season."),
        new("demolidor", "DEMOLIDOR", "DEMOLISHER", Laranja,
            "Bandeiras de outras bases que você derrubou (golpe ou explosivo).\n"
            + "A base vira mastro caído — o dono tem 24 h para levantar.",
            "Flags of other bases you took down (melee or explosive).\nThe base becomes a fallen pole — the owner has 24 h to raise it."),
        new("sobrevivente", "SOBREVIVENTE", "SURVIVOR", Cinza,
            "Todo o tempo que você ficou vivo nesta temporada, somado (só online e jogando).",
            "All the time you stayed alive this season, added up (only online and playing)."),
    ];

    /// <summary>The category with that id, else the first.</summary>
    public static Categoria Por(string? id) => Array.Find(Todas, categoria => categoria.Id == id) ?? Todas[0];

    /// <summary>
    /// Keeps both languages, since one instance serves the whole run.
    /// </summary>
    public sealed record Categoria(string Id, string NomePt, string NomeEn, Color Cor, string RegraPt, string RegraEn)
    {
        /// <summary>
        /// Portuguese goes first and English second; swapping them would still compile.
        /// </summary>
        public string Nome => TulmarLocale.T(NomePt, NomeEn);

        /// <summary>
        /// The text carries its own line break, at most one in each rule.
        /// </summary>
        public string Regra => TulmarLocale.T(RegraPt, RegraEn);
    }
}

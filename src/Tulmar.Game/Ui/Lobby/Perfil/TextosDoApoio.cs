/*
 * Supplies, in the player's language, the supporter texts that several screens share, and collects
 * the current skin while reporting on a label. The texts are worked out at each read from
 * TulmarSelo and TulmarSkinsDoApoiador, so a screen shows a new standing only when it is drawn
 * again. Titles and calls to action tell apart active support, a founder whose support has lapsed,
 * and everyone else. AvisoDaColeta holds just the hint label, which the drawing code assigns
 * before the player can collect.
 */
using static Tulmar.Game.TulmarLocale;
using Skin = Tulmar.Game.TulmarSkinsDoApoiador.Info;

namespace Tulmar.Game;

/// <summary>What more than one screen says of the supporter programme, for this account as it stands.</summary>
static class TextosDoApoio
{
    public const string Preco = "R$ 9,90";
    /// <summary>
    /// Limits the skins drawn in the collection row and divides its width; the count in
    /// TituloDaColecao still covers the whole list.
    /// </summary>
    public const int SkinsAVista = 5;

    /// <summary>
    /// A float, so that Restante does not divide whole numbers: 15 days give 0.5, and 45 days,
    /// after an early renewal, are clamped to 1.
    /// </summary>
    const float DiasPorPagamento = 30;

    public static readonly Color VermelhoLimitada = Color.Hex(0xE03A2E);

    public static string Apoiador => T("APOIADOR FUNDADOR", "FOUNDING SUPPORTER");

    public static string Limitada => T("EDIÇÃO LIMITADA", "LIMITED EDITION");

    /// <summary>
    /// Active support is tested first, so the founder branch is reached only once support has
    /// lapsed.
    /// </summary>
    public static string Titulo => TulmarSelo.MeuApoioAtivo ? Apoiador
        : TulmarSelo.MeuFundador ? T("RENOVE SEU APOIO", "RENEW YOUR SUPPORT") : TorneSe;

    public static string TituloDaFaixa =>
        TulmarSelo.MeuApoioAtivo ? T("VOCÊ É APOIADOR FUNDADOR", "YOU ARE A FOUNDING SUPPORTER") : TorneSe;

    public static string LinhaDaFaixa => TulmarSelo.MeuApoioAtivo
        ? T("Ativo até ", "Active until ") + TulmarSelo.MeuVencimentoTexto
            + T(" — obrigado por apoiar o Tulmar!", " — thank you for supporting Tulmar!")
        : T("Nome dourado, medalha e a skin da vez (edição limitada)", "Golden name, medal and the current skin (limited edition)");

    public static string Chamada => TulmarSelo.MeuApoioAtivo ? T("RENOVAR  +30 DIAS", "RENEW  +30 DAYS")
        : TulmarSelo.MeuFundador ? T("RENOVAR AGORA", "RENEW NOW") : T("TORNAR-ME APOIADOR", "BECOME A SUPPORTER");

    public static string Obrigado => T("Obrigado por manter o Project Tulmar vivo!", "Thank you for keeping Project Tulmar alive!");

    public static string AtivoAte => T("ativo até ", "active until ") + TulmarSelo.MeuVencimentoTexto;

    /// <summary>
    /// Only exactly 1 takes the singular; 0 reads as "0 DIAS".
    /// </summary>
    public static string Dias => $"{TulmarSelo.MeusDias} {(TulmarSelo.MeusDias == 1 ? T("DIA", "DAY") : T("DIAS", "DAYS"))}";

    /// <summary>How much of one payment's days is left, from 0 to 1.</summary>
    public static float Restante => Maths.Clamp01(TulmarSelo.MeusDias / DiasPorPagamento);

    public static string PrecoPorMes => Preco + T(" / 30 dias", " / 30 days");

    public static string VerNoArsenal => T("VER NO ARSENAL", "SEE IN ARSENAL");

    public static string RenovarSoma =>
        T("Renovar antes de vencer soma os dias. Sem cobrança automática.", "Renewing early adds the days. No automatic charge.");

    public static string SemSkin =>
        T("Nenhuma skin disponível agora — a próxima chega em breve!", "No skin available now — the next one is coming soon!");

    /// <summary>
    /// Each entry becomes a row 38 units high in TulmarPaginaDoPerfil.Apoio, so a longer list grows
    /// towards the buttons at the tab's foot.
    /// </summary>
    public static string[] Beneficios =>
    [
        T("Nome e medalha dourados no chat, no kill feed e no Perfil", "Golden name and medal in chat, kill feed and Profile"),
        T("COLETAR a skin da vez — edição limitada, sai quando a próxima chegar",
            "COLLECT the current skin — limited edition, leaves when the next arrives"),
        T("Marca de Fundador para sempre — só quem apoiar na beta", "Founder mark forever — only beta supporters"),
        T("Ajuda a manter os servidores no ar", "Helps keep the servers running"),
    ];

    static string TorneSe => T("TORNE-SE APOIADOR FUNDADOR", "BECOME A FOUNDING SUPPORTER");

    /// <summary>
    /// The caller chooses the gap before the count. Two owned skins out of seven end in "2 / 7".
    /// </summary>
    public static string TituloDaColecao(string vao) => T("COLEÇÃO FUNDADOR", "FOUNDER COLLECTION") + vao
        + $"{TulmarSkinsDoApoiador.Lista.Count(skin => skin.Minha)} / {TulmarSkinsDoApoiador.Lista.Count}";

    public static string DicaDa(Skin skin) => skin.Minha
        ? T("É sua para sempre, mesmo depois que esgotar.", "It's yours forever, even after it's gone.")
        : T("Grátis para você enquanto ela for a da vez.", "Free for you while it's the current one.");

    /// <summary>
    /// Ownership outranks the skin's state, so an owned skin that has sold out still reads as
    /// owned. A state not named here counts as current.
    /// </summary>
    public static string EstadoDa(Skin skin) => skin.Minha ? T("SUA", "YOURS") : skin.Estado switch
    {
        TulmarSkinsDoApoiador.Estado.Esgotada => T("ESGOTADA", "GONE"),
        TulmarSkinsDoApoiador.Estado.EmBreve => T("EM BREVE", "SOON"),
        _ => T("DA VEZ", "CURRENT"),
    };

    public static Image AddMedalha(this UiRect pai, Color cor) => pai.AddFoto("Medalha", TulmarSelo.Medalha, cor);

    public static Image AddSkin(this UiRect pai, Skin skin) => pai.AddFoto("Skin", TulmarSkinsDoApoiador.Imagem(skin.Id), Color.White);
}

/// <summary>Collects the current skin and tells how it went on a tab's hint line.</summary>
sealed class AvisoDaColeta
{
    /// <summary>An answer rebuilds the tab before its text comes, so the line is looked up only then.</summary>
    public Label? Rotulo { get => field.OrNull(); set; }

    public void Coletar()
    {
        Rotulo?.Text = T("coletando...", "collecting...");
        TulmarSkinsDoApoiador.Coletar(coletar: true, (ok, texto) =>
        {
            // Success writes nothing, since a redrawn card already shows the skin as collected. A
            // failure goes to whichever label is assigned by then, or nowhere if that label has
            // been destroyed.
            if (!ok) Rotulo?.SetLiteral(texto);
        });
    }
}

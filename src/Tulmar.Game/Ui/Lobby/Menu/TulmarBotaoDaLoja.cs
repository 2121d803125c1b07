/*
 * Draws the card that opens the store's skins tab, and builds the web links to the store with the
 * player's account id attached. Criar makes the card only when the store offers that tab. Both
 * labels start empty, and Repeat refills them every half second, which keeps them in step with
 * what T returns.
 */
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

/// <summary>The plain menu's store button, and the store's addresses on the web site.</summary>
public sealed class TulmarBotaoDaLoja : CartaoDoMenu
{
    Image _medalha = null!;
    Label _titulo = null!, _linha = null!;

    public static string Endereco => TulmarComprar.EnderecoDoSite + "/apoio/";

    public static string Link => Endereco + ComOId("?id=");

    /// <summary>
    /// The package already opens the query, so the id joins with &amp; here and with ? in Link. A
    /// null or empty package becomes nucleos.1600.
    /// </summary>
    public static string LinkDosNucleos(string? pacote) => TulmarComprar.EnderecoDoSite + "/apoio/nucleos.html?pacote="
        + Uri.EscapeDataString(string.IsNullOrEmpty(pacote) ? "nucleos.1600" : pacote) + ComOId("&id=");

    public static TulmarBotaoDaLoja? Criar(UiRect canvas) =>
        TulmarTelaDaLoja.Oferece(TulmarTelaDaLoja.AbaSkins) ? Criar<TulmarBotaoDaLoja>(canvas, 132, 340, 66) : null;

    protected override void AoClicar() => TulmarTelaDaLoja.Abrir(TulmarTelaDaLoja.AbaSkins);

    protected override void OnCreate()
    {
        Moldura(new Color(0.13f, 0.1f, 0.04f, 0.88f), TulmarUI.Ouro).Pulsando(0.45f);
        _medalha = Object.Rect.AddMedalha(Color.White).NoCentro(-128, 0, 48, 48);
        _titulo = Object.Rect.AddTexto("", 26, TulmarUI.Ouro).Em(80, 4, 250, 34).Negrito();
        _linha = Object.Rect.AddTexto("", 17, Claro).Em(80, 36, 250, 24).Negrito();
        Repeat(0, 0.5f, Textos);
    }

    protected override void OnLateFrame() => _medalha.Object.LocalScale = new Vector3(1 + 0.06f * TulmarPulsante.Onda(TulmarPulsante.PeriodoDoMenu));

    /// <summary>
    /// Without an id the whole parameter is dropped, and the link stands without it.
    /// </summary>
    static string ComOId(string parametro) =>
        TulmarContaTulmar.MeuId == "" ? "" : parametro + Uri.EscapeDataString(TulmarContaTulmar.MeuId);

    void Textos() => (_titulo.Text, _linha.Text) = (T("LOJA", "STORE"), T("Skins · Núcleos  ›", "Skins · Nuclei  ›"));
}

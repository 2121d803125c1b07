/*
 * Draws the store page's contents as static builders that fill an area they are given. MontarGrade
 * lays out numbered cards and hands each to a callback such as MontarSkin, MontarAdesivo or
 * MontarChaveiro. MontarComVitrine joins such a grid to the turning showcase of MontarVitrine, so
 * that a tap on a card changes the model above. MontarNucleos and MontarRodape adapt to whether a
 * web site is configured, and purchases are left to that site.
 */
using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

// The cards: a grid of skins, stickers or charms that scrolls, the Nuclei panel, and the footer that says where things are
// bought.
public sealed partial class TulmarPaginaDaLoja
{
    /// <summary>
    /// A full row is 5 * 344 + 4 * 18 = 1792 wide, which the area must offer, as the grid does not
    /// wrap to its width. Changing a card's size also moves the texts placed from AlturaDaFoto.
    /// </summary>
    internal const float LarguraDoCartao = 344, AlturaDoCartao = 268, Vao = 18, AlturaDaFoto = 168, AlturaDaVitrine = 380;
    const int PorLinha = 5;

    /// <summary>
    /// Calls montar once per index from 0 to n - 1, after the card has its place and size. With n =
    /// 0 the grid is empty and its height is 0.
    /// </summary>
    internal static void MontarGrade(UiRect area, int n, Action<UiRect, int> montar)
    {
        var grade = ScrollView.Create(area, "Grade").Cheio().Content!;
        for (var i = 0; i < n; i++)
        {
            // Cards run left to right, then down: card 7 is in column 2 of row 1, at x = 2 * 362 =
            // 724 and y = 286.
            var cartao = grade.AddPainel($"Cartao{i}", Cartao, Borda)
                .Em((i % PorLinha) * (LarguraDoCartao + Vao), (i / PorLinha) * (AlturaDoCartao + Vao), LarguraDoCartao, AlturaDoCartao);
            montar(cartao, i);
        }

        // The integer division rounds the rows up before the height is multiplied: 11 cards give
        // 15 / 5 = 3 rows, or 858. Without this size the scroll view would not know how far the
        // cards reach.
        grade.Size = new Vector2(0, (n + PorLinha - 1) / PorLinha * (AlturaDoCartao + Vao));
    }

    /// <summary>
    /// The backing ends at 8 + 168 = 176, which is why the card builders start their titles at
    /// AlturaDaFoto + 20 = 188.
    /// </summary>
    static void Foto(UiRect cartao, Sprite? foto) =>
        cartao.AddCaixa("Fundo", new Color(0, 0, 0, 0.3f)).NoAlto(8, AlturaDaFoto, 8, 8).AddFoto("Foto", foto, Color.White).Cheio(8, 8, 8, 8);

    /// <summary>
    /// Shared by the plain grid and the showcase tabs, so it attaches no tap; the caller decides
    /// what a touch on the card does.
    /// </summary>
    internal static void MontarSkin(UiRect cartao, TulmarSkins.Skin skin)
    {
        var cor = CorDaRaridadeNoTexto(skin.Raridade);
        cartao.AddCaixa("Raridade", cor).NoAlto(0, 4);
        Foto(cartao, Imagem(skin));
        cartao.AddTitulo("", 24, cor).Em(16, AlturaDaFoto + 20, LarguraDoCartao - 32, 32).Encolhe(14).SetLiteral(skin.Nome.ToUpperInvariant());
        // An item that ArmaPorItem does not find leaves this empty, and the line below then shows
        // the rarity and the separator alone.
        var arma = TulmarSkins.ArmaPorItem(skin.ItemDaArma) is { } dona ? TulmarSkins.NomeDaCategoria(dona.Categoria) : "";
        cartao.AddTexto($"{NomeDaRaridade(skin.Raridade)}  ·  {arma}", 17, Fraco).Em(16, AlturaDaFoto + 54, LarguraDoCartao - 32, 26).Encolhe(12);

        // One badge at most, the first that applies: a founders' skin that the player owns reads
        // OWNED, and a new founders' skin reads FOUNDERS ONLY. An empty mark means no badge.
        var (marca, fundo, tinta) = TulmarSkins.EuPossuo(skin.Id) ? (T("SUA", "OWNED"), Verde, Escuro)
            : skin.SoFundador ? (T("SÓ FUNDADORES", "FOUNDERS ONLY"), Ouro, Escuro)
            : Nova(skin.Id) ? (T("NOVA", "NEW"), Laranja, Color.White)
            : ("", Laranja, Color.White);
        if (marca != "") Selo(cartao, marca, fundo, tinta, Anchor.TopRight, new Vector2(-14, -14), Anchor.TopRight, 15, 26);
    }

    /// <summary>The skin's own picture; a vehicle skin without one shows its vehicle.</summary>
    internal static Sprite? Imagem(TulmarSkins.Skin skin) => TulmarSkinsDoApoiador.Imagem(skin.Id)
        ?? (TulmarSkins.TipoDoItem(skin.ItemDaArma) is { } tipo ? Assets.Load<Sprite>(TulmarMercadoUI.CaminhoDaFoto(tipo)) : null);

    /// <summary>
    /// The showcase panel at the top of an area: the skin it is given turns in it, under its name in its rarity's colour, its
    /// rarity and what it dresses.
    /// </summary>
    internal static (TulmarVitrine3D Vitrine, Action<TulmarSkins.Skin> Mostrar) MontarVitrine(UiRect area)
    {
        var painel = area.AddPainel("Vitrine", Cartao, Borda).NoAlto(0, AlturaDaVitrine);
        // With sound here, unlike the home page's showcase, which passes false.
        var vitrine = TulmarVitrine3D.Criar(painel.AddRect("Modelo").Cheio(8, 8, 8, 8), comSom: true);
        var nome = painel.AddTitulo("", 40).Em(Anchor.TopLeft, 32, -28, 640, 56).Encolhe(20);
        var linha = painel.AddTexto("", 20, Fraco).Em(Anchor.TopLeft, 32, -86, 640, 30).Encolhe(14);
        painel.AddTexto(T("arraste para girar", "drag to turn"), 17, Fraco).Em(Anchor.BottomLeft, 32, 24, 400, 26);

        // Closes over this panel's model and labels, so the caller can change the skin without
        // holding them. Until the first call the name and the line stay blank.
        void Mostrar(TulmarSkins.Skin skin)
        {
            vitrine.Trocar(skin);
            (nome.Text, nome.Color) = (skin.Nome.ToUpperInvariant(), CorDaRaridadeNoTexto(skin.Raridade));
            // Uses OQueVeste instead of the category shown on cards, so that a house or a door is
            // named too.
            linha.Text = $"{NomeDaRaridade(skin.Raridade)}  ·  {OQueVeste(skin)}";
        }

        return (vitrine, Mostrar);
    }

    /// <summary>The vehicle a skin dresses, or the house or its door.</summary>
    static string OQueVeste(TulmarSkins.Skin skin) => skin.ItemDaArma switch
    {
        TulmarSkins.CasaDeToras => T("Casa", "House"),
        TulmarSkins.PortaDaCasa => T("Porta", "Door"),
        _ => TulmarSkins.ArmaPorItem(skin.ItemDaArma)?.Nome ?? "",
    };

    /// <summary>
    /// The vehicles' and the base's tabs: the chosen skin turns in the showcase above their cards, a car driving in place, a
    /// house or a door standing; a card shows its skin there.
    /// </summary>
    static void MontarComVitrine(UiRect area, TulmarSkins.Skin[] skins)
    {
        var (_, mostrar) = MontarVitrine(area);
        // The cards start 380 + 18 = 398 below the top of the area, clear of the showcase.
        var grade = area.AddRect("Cartoes").Cheio(0, 0, 0, AlturaDaVitrine + Vao);
        MontarGrade(grade, skins.Length, (cartao, i) =>
        {
            MontarSkin(cartao, skins[i]);
            // The index is the callback's own parameter, so each button keeps its own skin; a
            // captured loop counter would have moved on by the time of the tap.
            Button.On(cartao, () => mostrar(skins[i]));
        });
        // Opens on the ember car if the list has one, else on the first skin. The length check
        // keeps skins[0] from throwing on an empty list, which leaves the showcase without a skin.
        if (skins.Length > 0) mostrar(Array.Find(skins, skin => skin.BrasaDoCarro) ?? skins[0]);
    }

    /// <summary>
    /// Icons are numbered from 1 and names from 0: card 0 takes icon 1 and Nomes[0]. The grid's
    /// count must not exceed the length of Nomes.
    /// </summary>
    static void MontarAdesivo(UiRect cartao, int i)
    {
        Foto(cartao, Assets.Load<Sprite>(TulmarAdesivos.CaminhoDoIcone(i + 1)));
        var (pt, en) = TulmarAdesivos.Nomes[i];
        cartao.AddTitulo(T(pt, en).ToUpperInvariant(), 24).Em(16, AlturaDaFoto + 20, LarguraDoCartao - 32, 32).Encolhe(14);
        cartao.AddTexto(T("adesivo · cola no lado da arma", "sticker · goes on a weapon's side"), 17, Fraco)
            .Em(16, AlturaDaFoto + 54, LarguraDoCartao - 32, 26).Encolhe(12);
    }

    /// <summary>
    /// Follows the same numbering as MontarAdesivo, with the charms' own icons and names.
    /// </summary>
    static void MontarChaveiro(UiRect cartao, int i)
    {
        Foto(cartao, Assets.Load<Sprite>(TulmarChaveiros.CaminhoDoIcone(i + 1)));
        var (pt, en) = TulmarChaveiros.Nomes[i];
        cartao.AddTitulo(T(pt, en).ToUpperInvariant(), 24).Em(16, AlturaDaFoto + 20, LarguraDoCartao - 32, 32).Encolhe(14);
        cartao.AddTexto(T("chaveiro · pendura na arma", "charm · hangs from a weapon"), 17, Fraco)
            .Em(16, AlturaDaFoto + 54, LarguraDoCartao - 32, 26).Encolhe(12);
    }

    /// <summary>
    /// The panel explains the currency in either case; the purchase button is added only when there
    /// is a site to open.
    /// </summary>
    static void MontarNucleos(UiRect area)
    {
        var painel = area.AddPainel("Nucleos", Cartao, Borda).NoCentro(0, 0, 1100, 420);
        painel.AddTitulo(T("NÚCLEOS", "NUCLEI"), 56, Ouro).NoAlto(40, 70, 48, 48);
        painel.AddTexto(T("Núcleos são a moeda da loja: com eles se compram skins, adesivos e chaveiros. Eles só mudam a aparência: "
            + "nada na loja dá vantagem no jogo.",
            "Nuclei are the store's currency: skins, stickers and charms are bought with them. They only change looks: nothing in the "
            + "store gives an edge in the game."), 24).NoAlto(130, 120, 48, 48).Paragrafo();
        // Without a web site, the footer below says that buying is not available.
        if (!TulmarComprar.TemSite) return;

        // The link is built inside the handler, at the time of the tap rather than when the panel
        // is drawn.
        painel.AddBotaoOuro("Comprar", T("COMPRAR NÚCLEOS NO SITE", "BUY NUCLEI ON THE WEB SITE"), 30,
            () => TulmarComprar.Site(TulmarBotaoDaLoja.LinkDosNucleos(null))).Em(Anchor.Bottom, 0, 48, 560, 84);
    }

    static void MontarRodape(UiRect rodape)
    {
        var texto = TulmarComprar.TemSite
            ? T("Tudo se compra com Núcleos no site do jogo; o que é seu aparece aqui e no ARSENAL quando você entra na sua conta.",
                "Everything is bought with Nuclei on the game's web site; what you own shows here and in the ARSENAL when you sign in.")
            : SemSite();
        // With a site, the right margin of 420 clears the button, which takes 380 plus its inset
        // of 12; without one the text may use nearly the full width.
        rodape.AddTexto(texto, 20, Fraco).Cheio(24, 0, TulmarComprar.TemSite ? 420 : 24).AEsquerda().Encolhe(14);
        if (TulmarComprar.TemSite)
            rodape.AddBotao("Site", T("ABRIR A LOJA NO SITE", "OPEN THE STORE ON THE SITE"), 24, () => TulmarComprar.Site(TulmarBotaoDaLoja.Link))
                .Em(Anchor.Right, -12, 0, 380, 60);
    }

    static string SemSite() => T("Comprar não está disponível: este jogo não tem o endereço do site nem do serviço web da loja.",
        "Buying is not available: this game has no address for the store's web site or web service.");
}

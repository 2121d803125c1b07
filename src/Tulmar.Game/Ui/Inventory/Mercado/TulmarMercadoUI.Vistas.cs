/*
 * Draws the market screen from the catalogue and queue replies. Desenhar empties the content, has
 * Moldura build the frame, and hands over to one of three views according to the counter. The
 * views lay out cards through Cartao, whose click only records the choice in _escolhido and sets
 * _sujo; requests go out through TulmarMercado.Pedir from the buttons on the bottom bar and on the
 * queue strip. _escolhido holds a card's index at the offers and vehicles, but an item id at the
 * shredder. Between redraws AtualizarFila moves the queue's bar.
 */
using System.Globalization;
using BrundaleGames;
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

// The drawing: a frame (title, subtitle, balance, close, bottom bar) around offer cards, vehicle cards or the shredder's cards
// and queue strip. Everything is rebuilt on each redraw, in content units from the top-left corner, y downward negative.
public sealed partial class TulmarMercadoUI
{
    /// <summary>
    /// Cards stand 316 apart across and 192 down, which is their size plus Vao; three columns take
    /// 3 * 300 + 2 * 16 = 932 of the 952 units of the view. The views write 316 and 192 out as
    /// numbers, so a change of size here has to be carried there.
    /// </summary>
    public const float CartaoL = 300, CartaoA = 176, Vao = 16, TopoDaGrade = -124;

    /// <summary>
    /// Three rows of cards whole, with the gap under the last: a view that ended at the third row's edge cut the price label
    /// that sits at the foot of its cards, until the list was scrolled.
    /// </summary>
    public const float AlturaDaGrade = 3 * (CartaoA + Vao);
    /// <summary>
    /// The strip's height of 96 plus a gap of 16, taken off the grid's height while the shredder
    /// has a queue.
    /// </summary>
    const float ReservaDaFila = 112;

    public static readonly Color Laranja = Color.Hex(0xDB4C08), Fundo = new(0.043f, 0.047f, 0.051f, 0.985f);
    public static readonly Color Cela = new(0.12f, 0.125f, 0.135f, 1), CelaEscolhida = new(0.22f, 0.13f, 0.07f, 1);
    public static readonly Color CelaApagada = new(0.09f, 0.093f, 0.1f, 1), Texto0 = Color.Hex(0xEBE7E0);
    public static readonly Color Cinza = new(0.62f, 0.61f, 0.58f, 1), Verde = new(0.47f, 0.82f, 0.47f, 1);
    /// <summary>
    /// The rich texts below write this gold out as #FFCB3D, so a change here must be repeated in
    /// them.
    /// </summary>
    public static readonly Color Vermelho = new(1, 0.42f, 0.35f, 1), Ouro = Color.Hex(0xFFCB3D);

    /// <summary>
    /// Shared by all instances, and a picture that was not found is kept as null, so that redraws
    /// do not load it again.
    /// </summary>
    static readonly Dictionary<string, Sprite?> _fotos = [];
    static Sprite? _carro, _branco;
    /// <summary>
    /// Set by Moldura on each redraw; the views put their buy and shred buttons into it.
    /// </summary>
    SceneObject? _barra;
    /// <summary>
    /// Tells "not looked for yet" from "looked for and not found", which a null _carro alone
    /// cannot.
    /// </summary>
    static bool _carroProcurado;

    /// <summary>Thousands grouped as the player's language writes them: "1,550" in English, "1.550" otherwise, whatever cultures
    /// the process has.</summary>
    public static string Numero(int n)
    {
        // The invariant culture always groups with commas, so 1550 becomes "1,550", and outside
        // English the comma is then swapped for a dot.
        var agrupado = n.ToString("N0", CultureInfo.InvariantCulture);
        return Atual == Idioma.En ? agrupado : agrupado.Replace(',', '.');
    }

    /// <summary>The picture of a vehicle kind on its card.</summary>
    public static string CaminhoDaFoto(string tipo) => "Mercado/Veiculo_" + tipo;

    /// <summary>Draws a still of the screen under <paramref name="pai"/> from given records, without a server.</summary>
    public static UiRect ParaFoto(UiRect pai, byte balcao, TulmarRespostaDoMercado catalogo, TulmarRespostaDoMercado fila, int saldo,
        int escolhido, (int Item, int Tem)[]? mochila)
    {
        // The drawing needs an instance for its fields, so a hidden one is made for this call and
        // destroyed at the end; the drawn content hangs under the caller's rect and stays. A null
        // backpack is passed on as an empty list, which makes the shredder use it and not look for
        // an inventory.
        var temporario = new SceneObject("[foto mercado]") { IsHidden = true };
        var tela = temporario.Add<TulmarMercadoUI>();
        tela._escolhido = escolhido;
        var conteudo = NovoConteudo(pai);
        tela.Desenhar(conteudo, balcao, true, catalogo, fila, saldo, null, mochila ?? []);
        temporario.DestroyNow();
        return conteudo;
    }

    /// <summary>
    /// With aqui false only the frame and a waiting hint are drawn, and the catalogue's offers are
    /// not read. The inventory matters to the shredder alone, and only when no backpack list is
    /// given.
    /// </summary>
    void Desenhar(UiRect conteudo, byte balcao, bool aqui, TulmarRespostaDoMercado catalogo, TulmarRespostaDoMercado fila, int saldo,
        TulmarInventorySync? inv, (int Item, int Tem)[]? mochila)
    {
        // The children are copied to a list because destroying them changes the collection. Each
        // is switched off first, so that it cannot show among the new ones should its destruction
        // come later.
        foreach (var filho in conteudo.Object.Children.ToList())
        {
            filho.SetActive(false);
            filho.Destroy();
        }

        (_filaTexto, _filaBarra, _filaRecebida) = (null, null, -1);
        // The frame comes before any view, since it creates the bottom bar and the notice label
        // that Dica, Confirmar and the buttons write to. The queue's references were cleared just
        // above, as they point into the content that was destroyed.
        Moldura(conteudo.Object, balcao, aqui, catalogo, saldo);
        if (!aqui)
        {
            Dica(T("Esperando a resposta do servidor…", "Waiting for the server…"));
            return;
        }

        if (balcao == TulmarBalcoes.Triturador) VistaDoTriturador(conteudo.Object, catalogo, fila, inv, mochila);
        else if (balcao == TulmarBalcoes.Veiculos) VistaDosCarros(conteudo.Object, catalogo, saldo);
        else VistaDasOfertas(conteudo.Object, catalogo, saldo);
    }

    // ---- the frame

    void Moldura(SceneObject raiz, byte balcao, bool aqui, TulmarRespostaDoMercado c, int saldo)
    {
        var titulo = Texto(raiz, TulmarBalcoes.Nome(balcao), new(24, -14), new(540, 70), 54, Alignment.Left, true);
        // A long counter name shrinks from 54 down to 30 to stay within its 540 units.
        titulo.AutoSize = (30, 54);
        // Before the catalogue is there the counter's figures would be empty, so the loading text
        // goes ahead of the choice by counter.
        var subtitulo = !aqui ? T("carregando…", "loading…")
            : balcao switch
            {
                TulmarBalcoes.Municao => string.Format(CultureInfo.InvariantCulture,
                    T("Dia {0} do wipe · armas hoje {1}/{2}", "Wipe day {0} · guns today {1}/{2}"), c.Dia, c.ArmasHoje, c.ArmasPorDia),
                TulmarBalcoes.Veiculos => T("O carro nasce numa vaga do pátio", "The car spawns in a yard spot"),
                TulmarBalcoes.Triturador => string.Format(CultureInfo.InvariantCulture,
                    T("Tudo de ferro vira Sucata · hoje {0}/{1} a 100 %", "Iron becomes Scrap · today {0}/{1} at 100 %"), c.TrituradoHoje, c.Teto1),
                _ => string.Format(CultureInfo.InvariantCulture, T("Dia {0} do wipe", "Wipe day {0}"), c.Dia),
            };
        Texto(raiz, subtitulo, new(26, -80), new(560, 30), 22, Alignment.Left, false);

        var caixa = Caixa(raiz, "Saldo", new(580, -18), new(208, 74), new(0.08f, 0.085f, 0.09f, 1));
        caixa.Object.Add(new Outline { Color = Laranja.WithAlpha(0.8f), Offset = new(2, -2) });
        IconeDe(caixa.Object, TulmarMercado.SucataId, new(8, -9), 56);
        Texto(caixa.Object, Numero(saldo), new(70, -4), new(134, 46), 40, Alignment.Left, true).Color = Ouro;
        Texto(caixa.Object, T("SUCATA", "SCRAP"), new(72, -48), new(130, 22), 16, Alignment.Left, true);
        Botao(raiz, T("FECHAR", "CLOSE"), new(806, -14), new(180, 78), Laranja, FecharAgora);

        // The grid ends at -124 - 576 = -700, and the bar starts 12 below. Extra height in _sobra
        // lengthens the grid and lowers the bar by the same amount, which keeps that gap.
        var barra = Caixa(raiz, "Barra", new(24, -712 - _sobra), new(952, 104), new(0.075f, 0.078f, 0.085f, 1));
        _barra = barra.Object;
        // Left empty here; the view that follows fills it through Dica or Confirmar.
        _aviso = Texto(barra.Object, "", new(20, -6), new(585, 92), 24, Alignment.Left, false);
        (_aviso.Wraps, _aviso.Overflow) = (true, TextOverflow.Ellipsis);
    }

    /// <summary>The bottom line: a live notice, else the hint.</summary>
    void Dica(string dica)
    {
        if (!_aviso.Exists()) return;

        // The time is unscaled, so a notice runs out at the same pace whatever the game's time
        // scale. While it lives it wins over the hint.
        if (Clock.UnscaledTime < _msgAte) Notar();
        else
        {
            (_aviso.IsRich, _aviso.Text, _aviso.Color) = (true, dica, Cinza);
        }
    }

    /// <summary>
    /// A confirmation on the bottom line, unless a live notice answers this very choice: a refusal must be seen at once, but
    /// "Bought P17" beside the BUY of the 1911 chosen after it reads as if the 1911 were bought.
    /// </summary>
    void Confirmar(string texto)
    {
        if (!_aviso.Exists()) return;

        // A notice recorded under choice 2 gives way to the confirmation once card 3 is chosen,
        // even if its time has not run out.
        if (AvisoSobreAEscolha(Clock.UnscaledTime < _msgAte, _msgEscolha, _escolhido)) Notar();
        else (_aviso.IsRich, _aviso.Text, _aviso.Color) = (true, texto, Texto0);
    }

    /// <summary>Whether a live notice takes the place of the confirmation of the choice on screen.</summary>
    public static bool AvisoSobreAEscolha(bool vivo, int escolhaDoAviso, int escolhido) => vivo && escolhaDoAviso == escolhido;

    void Notar()
    {
        // The caller must have checked that the label exists. A message for which Traduzir returns
        // null is shown as it came.
        _aviso!.SetLiteral(Traduzir(_msg) ?? _msg);
        _aviso.Color = _msgCor;
    }

    static string Toque() => TulmarTeclas.MaoNaTela ? T("Toque", "Tap") : T("Clique", "Click");

    // ---- offers

    static bool Trancada(TulmarRespostaDoMercado c, int i) => i < c.Dias.Length && c.Dia < c.Dias[i];

    /// <summary>
    /// Only an exact 0 means sold out. An offer beyond the end of the list counts as available,
    /// which is why the length is tested here: Em would return 0 for it.
    /// </summary>
    static bool Esgotada(TulmarRespostaDoMercado c, int i) => i < c.Restam.Length && c.Restam[i] == 0;

    /// <summary>
    /// The catalogue's lists run in parallel by offer index. One that is too short gives 0 for the
    /// missing entry where plain indexing would throw.
    /// </summary>
    static int Em(int[] lista, int i) => i < lista.Length ? lista[i] : 0;

    static int Em(short[] lista, int i) => i < lista.Length ? lista[i] : 0;

    /// <summary>
    /// A dimmed card is grey whatever the balance. A balance equal to the price is enough: 500
    /// against 500 is gold, 499 is red.
    /// </summary>
    static Color CorDoPreco(bool apagada, int saldo, int preco) => apagada ? Cinza : saldo < preco ? Vermelho : Ouro;

    /// <summary>
    /// Cards first, then the bottom line: a valid choice gets a confirmation with buttons,
    /// otherwise a hint is shown.
    /// </summary>
    void VistaDasOfertas(SceneObject raiz, TulmarRespostaDoMercado c, int saldo)
    {
        var n = c.Itens.Length;
        var cartoes = Grade(raiz, n, 0);
        if (n == 0) NadaAVenda(raiz);
        for (var i = 0; i < n; i++)
        {
            var (item, preco, lote) = (c.Itens[i], Em(c.Precos, i), Em(c.Lotes, i));
            var (trancada, esgotada) = (Trancada(c, i), Esgotada(c, i));
            // Card 4 falls in column 1, row 1, so at (316, -192) inside the scrolled content.
            var cartao = Cartao(cartoes, "Cartao", new(316 * (i % 3), -192 * (i / 3)), new(CartaoL, CartaoA), i, trancada || esgotada);
            var veiculo = TulmarMercado.EVeiculo(item);
            if (veiculo) IconeDoCarro(cartao, item, new(10, -12), 112);
            else IconeDe(cartao, item, new(10, -12), 112);

            var nome = veiculo ? TulmarMercado.NomeDoVeiculo(item).ToUpperInvariant() : NomeDo(item);
            var rotulo = Texto(cartao, nome, new(130, -12), new(160, 64), 26, Alignment.TopLeft, true);
            (rotulo.AutoSize, rotulo.Wraps) = ((16, 26), true);
            if (lote > 1) Texto(cartao, "×" + lote, new(130, -78), new(160, 30), 24, Alignment.TopLeft, true);
            Texto(cartao, Numero(preco), new(14, -126), new(140, 44), 36, Alignment.Left, true).Color =
                CorDoPreco(trancada || esgotada, saldo, preco);
            Texto(cartao, T("SUCATA", "SCRAP"), new(16, -162), new(120, 18), 15, Alignment.Left, true);
            var restam = Em(c.Restam, i);
            // The day lock is named before sold out, and that before the remaining stock. Dias can
            // be indexed directly, because Trancada is true only for an index within it. A stock
            // that is absent or negative writes nothing.
            var (estado, cor) = trancada ? (string.Format(CultureInfo.InvariantCulture, T("LIBERA NO DIA {0}", "UNLOCKS DAY {0}"), c.Dias[i]), Vermelho)
                : esgotada ? (T("ESGOTADO", "SOLD OUT"), Vermelho)
                : restam > 0 ? (string.Format(CultureInfo.InvariantCulture, T("RESTAM {0}", "{0} LEFT"), restam), Cinza)
                : ("", Cinza);
            if (estado != "") Texto(cartao, estado, new(140, -132), new(150, 26), 17, Alignment.Right, true).Color = cor;
        }

        // The catalogue may have become shorter since the click; an index past its end then falls
        // back to the hint.
        if (_escolhido >= 0 && _escolhido < n)
        {
            var i = _escolhido;
            var item = c.Itens[i];
            var nome = TulmarMercado.EVeiculo(item) ? TulmarMercado.NomeDoVeiculo(item) : NomeDo(item);
            var lote = Em(c.Lotes, i);
            Confirmar(string.Format(CultureInfo.InvariantCulture,
                T("Comprar <b>{0}</b>{1} por <color=#FFCB3D><b>{2}</b> Sucata</color>?", "Buy <b>{0}</b>{1} for <color=#FFCB3D><b>{2}</b> Scrap</color>?"),
                nome, lote >= 2 ? " ×" + lote : "", Numero(Em(c.Precos, i))));
            // The request carries the offer's own number from the catalogue, not the card's
            // position on screen.
            BotoesDeComprar(raiz, (byte)c.Balcao, Em(c.Ofertas, i));
        }
        else
        {
            Dica(Toque() + T(" num item para comprar. Sucata sai do loot, dos zumbis e do TRITURADOR.",
                " an item to buy. Scrap comes from loot, zombies and the SHREDDER."));
        }
    }

    /// <summary>Where the cards would be: a counter whose server's market file sells nothing at it says so, not an empty area.</summary>
    static void NadaAVenda(SceneObject raiz) =>
        Texto(raiz, T("Nada à venda neste balcão por enquanto.\nO dono do servidor decide o que cada balcão vende.",
                "Nothing on sale at this counter for now.\nThe server's owner decides what each counter sells."),
            new(30, -134), new(940, 200), 24, Alignment.TopLeft, false).Wraps = true;

    void BotoesDeComprar(SceneObject raiz, byte balcao, int oferta)
    {
        // Not null here, since Desenhar runs Moldura before any view.
        var barra = _barra!;
        Botao(barra, T("COMPRAR", "BUY"), new(632, -12), new(190, 80), Laranja,
            () => TulmarMercado.Pedir(TulmarMercadoAcao.Comprar, balcao, oferta, 0, 0));
        // Drops the choice without a request; the buy button, in contrast, leaves the choice
        // standing.
        Botao(barra, "X", new(834, -12), new(100, 80), CelaApagada, () => (_escolhido, _sujo) = (-1, true));
    }

    // ---- vehicles

    static string Blurb(string? tipo) => tipo switch
    {
        "Buggy" => T("Leve e bom na terra\n85 km/h · o mais barato", "Light, good off-road\n85 km/h · the cheapest"),
        "TAVRO" => T("Militar 4x4, pesado\n100 km/h · aguenta trancos", "Military 4x4, heavy\n100 km/h · takes a beating"),
        "Muscle" => T("O mais rápido\n120 km/h · ruim na terra", "The fastest\n120 km/h · bad off-road"),
        "HotRod" => T("Arranque forte\n110 km/h · o premium", "Strong launch\n110 km/h · the premium one"),
        _ => "",
    };

    void VistaDosCarros(SceneObject raiz, TulmarRespostaDoMercado c, int saldo)
    {
        var n = c.Itens.Length;
        if (n == 0) NadaAVenda(raiz);
        for (var i = 0; i < n; i++)
        {
            var (item, preco) = (c.Itens[i], Em(c.Precos, i));
            var (trancada, esgotada) = (Trancada(c, i), Esgotada(c, i));
            // Two columns, each step being the card's size plus 16: card 3 goes to (24 + 474, -124
            // - 280) = (498, -404). These cards lie directly on the content and do not scroll; two
            // rows end at -668, above the bottom bar.
            var cartao = Cartao(raiz, "Carro", new(24 + 474 * (i % 2), -124 - 280 * (i / 2)), new(458, 264), i, trancada || esgotada);
            var tipo = TulmarMercado.TipoDoVeiculo(item);
            // A type without a picture falls back to the smaller icon box, which draws the car
            // sign.
            if (Foto(tipo) is { } foto)
            {
                var moldura = Caixa(cartao, "Foto", new(8, -8), new(250, 150), new(0, 0, 0, 0.28f));
                var imagem = moldura.Object.AddImage("Img", Color.White, foto);
                imagem.KeepsAspect = true;
                imagem.Rect.Place(Anchor.TopLeft, new(4, -4), new(242, 142), Anchor.TopLeft);
            }
            else IconeDoCarro(cartao, item, new(8, -8), 150);

            Texto(cartao, TulmarMercado.NomeDoVeiculo(item).ToUpperInvariant(), new(266, -14), new(184, 50), 40, Alignment.TopLeft, true);
            Texto(cartao, Blurb(tipo), new(268, -66), new(182, 90), 20, Alignment.TopLeft, false).Wraps = true;
            Texto(cartao, Numero(preco), new(16, -188), new(200, 56), 50, Alignment.Left, true).Color = CorDoPreco(trancada || esgotada, saldo, preco);
            Texto(cartao, T("SUCATA", "SCRAP"), new(18, -244), new(120, 20), 16, Alignment.Left, true);
            // As with the offers the day lock goes first, but the number left is not written on a
            // vehicle's card.
            var estado = trancada ? string.Format(CultureInfo.InvariantCulture, T("LIBERA NO DIA {0}", "UNLOCKS DAY {0}"), c.Dias[i])
                : esgotada ? T("ESGOTADO · espere um sair do mapa", "SOLD OUT · wait for one to leave the map") : "";
            if (estado != "")
            {
                var rotulo = Texto(cartao, estado, new(200, -214), new(246, 40), 18, Alignment.Right, true);
                (rotulo.Color, rotulo.Wraps) = (Vermelho, true);
            }
        }

        // Here too the choice is a card index and is checked against the current catalogue.
        if (_escolhido >= 0 && _escolhido < n)
        {
            var i = _escolhido;
            Confirmar(string.Format(CultureInfo.InvariantCulture,
                T("Comprar o <b>{0}</b> por <color=#FFCB3D><b>{1}</b> Sucata</color>?", "Buy the <b>{0}</b> for <color=#FFCB3D><b>{1}</b> Scrap</color>?"),
                TulmarMercado.NomeDoVeiculo(c.Itens[i]), Numero(Em(c.Precos, i))));
            BotoesDeComprar(raiz, TulmarBalcoes.Veiculos, Em(c.Ofertas, i));
        }
        else
        {
            Dica(Toque() + T(" num veículo. Ele sai na vaga do pátio com 25 % de gasolina, só você dirige nos primeiros 15 min e é SEU até afundar na água ou o wipe. 1 por dia.",
                " a vehicle. It appears in a yard spot with 25 % fuel, only you can drive for the first 15 min and it stays until it sinks in water or the wipe. 1 per day."));
        }
    }

    static Sprite? Foto(string? tipo)
    {
        if (tipo is null) return null;
        // The result is stored even when it is null, so each type is loaded once.
        if (!_fotos.TryGetValue(tipo, out var foto)) _fotos[tipo] = foto = Assets.Load<Sprite>(CaminhoDaFoto(tipo));
        return foto;
    }

    // ---- the shredder

    void VistaDoTriturador(SceneObject raiz, TulmarRespostaDoMercado c, TulmarRespostaDoMercado fila, TulmarInventorySync? inv,
        (int Item, int Tem)[]? mochila)
    {
        // For each item: the amount held, the amount one batch takes in, and the Scrap one batch
        // gives.
        List<(int Item, int Tem, int Entra, int Sai)> entradas = [];
        // A given list wins over the inventory, even an empty one. With neither, the view says
        // that there is nothing to shred.
        if (mochila is not null)
        {
            foreach (var (item, tem) in mochila) Juntar(item, tem);
        }
        else if (inv is not null)
        {
            // The ids are collected in _ids first, then each one is counted separately.
            inv.ItensParaTriturarNoEspelho(_ids);
            foreach (var id in _ids) Juntar(id, inv.ContarParaTriturarNoEspelho(id));
        }

        var comFila = fila.FilaItens.Length > 0;
        // With a queue the grid gives up the strip's height and ends at -588, leaving 16 units
        // above the strip at -604.
        var cartoes = Grade(raiz, entradas.Count, comFila ? ReservaDaFila : 0);
        if (entradas.Count == 0)
        {
            Texto(raiz, T("Nada de ferro na mochila.\nArmas, munição, ferramentas, Ferro, pregos, arame, lixo eletrônico, bateria, botijão, galão, capacete e colete médios/pesados, miras.",
                    "Nothing made of iron in your backpack.\nGuns, ammo, tools, Iron, nails, wire, e-waste, battery, gas tank, jerrycan, medium/heavy helmet and vest, sights."),
                new(30, -134), new(940, 200), 24, Alignment.TopLeft, false).Wraps = true;
        }

        for (var i = 0; i < entradas.Count; i++)
        {
            var (item, tem, entra, sai) = entradas[i];
            // Whole batches only: 7 held at 3 a batch makes 2, and 1 is left over. An item with no
            // batch size gets 0, which also avoids a division by zero.
            var lotes = entra > 0 ? tem / entra : 0;
            // The choice is the item's id and not its index, so it stays on the same item when the
            // backpack's list changes order or length.
            var cartao = Cartao(cartoes, "Cartao", new(316 * (i % 3), -192 * (i / 3)), new(CartaoL, CartaoA), item, lotes < 1);
            IconeDe(cartao, item, new(10, -12), 112);
            var nome = Texto(cartao, NomeDo(item).ToUpper(CultureInfo.CurrentCulture), new(130, -12), new(160, 60), 24, Alignment.TopLeft, true);
            (nome.AutoSize, nome.Wraps) = ((15, 24), true);
            Texto(cartao, string.Format(CultureInfo.InvariantCulture, T("tem {0}", "have {0}"), tem), new(130, -76), new(160, 28), 22,
                Alignment.TopLeft, false);
            Texto(cartao, $"{entra} → <color=#FFCB3D>{sai}</color>", new(14, -126), new(170, 44), 32, Alignment.Left, true);
            Texto(cartao, T("SUCATA POR LOTE", "SCRAP PER BATCH"), new(16, -162), new(200, 18), 14, Alignment.Left, true);
            if (lotes < 1)
            {
                Texto(cartao, string.Format(CultureInfo.InvariantCulture, T("PRECISA {0}", "NEEDS {0}"), entra), new(140, -132), new(150, 26), 17,
                    Alignment.Right, true).Color = Vermelho;
            }
        }

        if (comFila) Faixa(raiz, fila);

        // Gives -1 when the chosen item is no longer in the backpack.
        var escolha = entradas.FindIndex(e => e.Item == _escolhido);
        // The order of the tests matters: the index is checked before the list is read, and the
        // batch size before it divides. A choice that no longer fills one batch gets the hint in
        // place of the buttons.
        if (escolha >= 0 && entradas[escolha] is var (esc, temEsc, entraEsc, saiEsc) && entraEsc > 0 && temEsc / entraEsc >= 1)
        {
            // With 7 held, 3 a batch and 2 Scrap each, b is 2 and the line reads ×6 → 4 Scrap.
            // This is the full rate; the small print covers the lower pay past the cap.
            var b = temEsc / entraEsc;
            Confirmar(string.Format(CultureInfo.InvariantCulture,
                T("Triturar <b>{0}</b> ×{1}\n→ <color=#FFCB3D><b>{2}</b> Sucata</color> <size=75%><color=#9D9A93>(passou do teto de hoje, rende menos)</color></size>",
                    "Shred <b>{0}</b> ×{1}\n→ <color=#FFCB3D><b>{2}</b> Scrap</color> <size=75%><color=#9D9A93>(past today's cap it pays less)</color></size>"),
                NomeDo(esc), b * entraEsc, b * saiEsc));
            var barra = _barra!;
            // The last argument is the number of batches, with 0 sent for everything. The choice
            // is dropped at once, since nothing should be left of it to shred.
            Botao(barra, T("TUDO", "ALL"), new(620, -12), new(150, 80), Laranja, () =>
            {
                TulmarMercado.Pedir(TulmarMercadoAcao.Triturar, TulmarBalcoes.Triturador, -1, esc, 0);
                (_escolhido, _sujo) = (-1, true);
            });
            // Keeps the choice, so that the button can be pressed again for the next batch.
            Botao(barra, T("1 LOTE", "1 BATCH"), new(780, -12), new(150, 80), CelaApagada,
                () => TulmarMercado.Pedir(TulmarMercadoAcao.Triturar, TulmarBalcoes.Triturador, -1, esc, 1));
        }
        else
        {
            Dica(Toque() + string.Format(CultureInfo.InvariantCulture,
                T(" num item. Teto de hoje: {0} a 100 %, mais {1} a 50 %, depois 25 % (zera à meia-noite).",
                    " an item. Today's cap: {0} at 100 %, {1} more at 50 %, then 25 % (resets at midnight)."), c.Teto1, c.Teto2));
        }

        // Looks the item up in the catalogue's table and leaves out what it does not list, so each
        // card has a rate behind it.
        void Juntar(int item, int tem)
        {
            var k = Array.IndexOf(c.TrItens, item);
            if (k >= 0) entradas.Add((item, tem, Em(c.TrEntra, k), Em(c.TrSai, k)));
        }
    }

    /// <summary>
    /// The queue must not be empty, because its first item is read; the caller checks this.
    /// </summary>
    void Faixa(SceneObject raiz, TulmarRespostaDoMercado fila)
    {
        var faixa = Caixa(raiz, "Fila", new(24, -604 - _sobra), new(952, 96), new(0.1f, 0.07f, 0.04f, 1));
        var primeiro = fila.FilaItens[0];
        IconeDe(faixa.Object, primeiro, new(10, -8), 80);
        // Counts the batches of the whole queue, while the name beside it is that of the first
        // item only.
        var lotes = fila.FilaLotes.Sum(l => (int)l);
        _filaTexto = Texto(faixa.Object, string.Format(CultureInfo.InvariantCulture,
            T("TRITURANDO <b>{0}</b> · {1} lote(s) na fila · <color=#FFCB3D>+{2} Sucata</color>",
                "SHREDDING <b>{0}</b> · {1} batch(es) queued · <color=#FFCB3D>+{2} Scrap</color>"), NomeDo(primeiro), lotes, fila.FilaGanhou),
            new(104, -6), new(640, 44), 24, Alignment.Left, false);
        var trilho = Caixa(faixa.Object, "Trilho", new(106, -60), new(620, 16), new(1, 1, 1, 0.12f));
        // Laid at the track's full width; progress shows only through FillAmount, which starts at
        // 0 and is set by AtualizarFila.
        _filaBarra = trilho.Object.AddImage("Cheio", Laranja, Branco());
        _filaBarra.Rect.Place(Anchor.TopLeft, Vector2.Zero, new(620, 16), Anchor.TopLeft);
        (_filaBarra.Fill, _filaBarra.FillAmount) = (ImageFill.FromLeft, 0);
        Botao(faixa.Object, T("PARAR", "STOP"), new(760, -10), new(176, 76), CelaApagada,
            () => TulmarMercado.Pedir(TulmarMercadoAcao.Parar, TulmarBalcoes.Triturador, -1, 0, 0));
    }

    /// <summary>Moves the queue's progress bar between redraws; each reply restarts it.</summary>
    void AtualizarFila()
    {
        // Both exist only while a queue strip is drawn, so at the other counters this does
        // nothing.
        if (!_filaTexto.Exists() || !_filaBarra.Exists()) return;

        // Read afresh and not kept from the redraw, so the bar empties as soon as the queue does.
        var fila = TulmarMercado.Fila;
        if (fila.FilaItens.Length == 0)
        {
            _filaBarra.FillAmount = 0;
            return;
        }

        var agora = Clock.UnscaledTime;
        // Desenhar sets _filaRecebida to -1, so the first call after a redraw starts the clock.
        // The floor of 0.1 keeps the division below from meeting zero. With 8 seconds to the next
        // batch, the bar stands at 0.25 after 2 seconds.
        if (_filaRecebida < 0) (_filaRecebida, _filaTotal) = (agora, MathF.Max(0.1f, fila.FilaProximo));
        _filaBarra.FillAmount = Maths.Clamp01((agora - _filaRecebida) / _filaTotal);
    }

    // ---- pieces

    UiRect Grade(SceneObject raiz, int n, float reserva)
    {
        // Returns the content rect, so cards are placed relative to the scrolled area and not to
        // the screen's content.
        var vista = ScrollView.Create(raiz, "Vista");
        vista.Vertical = true;
        vista.IsElastic = false;
        vista.WheelStep = 40;
        vista.Rect.Place(Anchor.TopLeft, new(24, TopoDaGrade), new(952, AlturaDaGrade - reserva + _sobra), Anchor.TopLeft);
        vista.Get<Image>()!.Color = new(0, 0, 0, 0.001f);
        var cartoes = vista.Content!;
        cartoes.Object.Name = "Cartoes";
        // Rows are rounded up: 7 cards give (7 + 2) / 3 = 3 rows, 576 units. With no cards one row
        // is kept.
        cartoes.Place(Anchor.TopLeft, Vector2.Zero, new(952, 192 * Math.Max(1, (n + 2) / 3)), Anchor.TopLeft);
        return cartoes;
    }

    SceneObject Cartao(UiRect pai, string nome, Vector2 pos, Vector2 tam, int escolha, bool apagada) => Cartao(pai.Object, nome, pos, tam, escolha, apagada);

    /// <summary>
    /// The caller decides what escolha means, but it must be of the same kind as _escolhido in that
    /// view. The chosen colour goes before the dimmed one, and a dimmed card can still be clicked.
    /// </summary>
    SceneObject Cartao(SceneObject pai, string nome, Vector2 pos, Vector2 tam, int escolha, bool apagada)
    {
        var escolhido = _escolhido == escolha;
        var cartao = Caixa(pai, nome, pos, tam, escolhido ? CelaEscolhida : apagada ? CelaApagada : Cela);
        if (escolhido) cartao.Object.Add(new Outline { Color = Laranja, Offset = new(3, -3) });
        cartao.CatchesPointer = true;
        Button.On(cartao.Object, () => (_escolhido, _sujo) = (escolha, true));
        return cartao.Object;
    }

    static Image Caixa(SceneObject pai, string nome, Vector2 pos, Vector2 tam, Color cor)
    {
        // Positions count from the parent's top-left corner, so a y further down is more negative.
        var caixa = pai.AddImage(nome, cor);
        caixa.Rect.Place(Anchor.TopLeft, pos, tam, Anchor.TopLeft);
        return caixa;
    }

    static Label Texto(SceneObject pai, string s, Vector2 pos, Vector2 tam, float fonte, Alignment al, bool anton)
    {
        // The flag anton picks the font and also what happens to text that is too long: it runs
        // past its box, while the regular font is cut with an ellipsis. Automatic translation is
        // off because callers pass text already in the player's language.
        var texto = pai.AddLabel("Texto", s, fonte, Texto0, al, anton ? TulmarUI.Anton : TulmarUI.Regular);
        texto.Rect.Place(Anchor.TopLeft, pos, tam, Anchor.TopLeft);
        (texto.Wraps, texto.Overflow, texto.IsRich, texto.IsTranslatable) = (false, anton ? TextOverflow.Overflow : TextOverflow.Ellipsis, true, false);
        return texto;
    }

    static void Botao(SceneObject pai, string rotulo, Vector2 pos, Vector2 tam, Color cor, Action acao)
    {
        var botao = Caixa(pai, "Botao_" + rotulo, pos, tam, cor);
        botao.CatchesPointer = true;
        Button.On(botao.Object, acao);
        var texto = botao.Object.AddLabel("Texto", rotulo, 38, Texto0, Alignment.Center, TulmarUI.Anton);
        texto.Rect.Stretch();
        (texto.AutoSize, texto.Wraps, texto.IsTranslatable) = ((18, 38), false, false);
    }

    static void IconeDe(SceneObject pai, int item, Vector2 pos, float s)
    {
        var caixa = Caixa(pai, "Icone", pos, new(s, s), new(0, 0, 0, 0.28f));
        // Ids below 1 are not looked up. Without an icon the image is hidden and the dark box
        // remains, so the card keeps its layout.
        var sprite = item >= 1 ? ItemDefinition.GetWithId(item)?.Icon : null;
        var imagem = caixa.Object.AddImage("Img", Color.White, sprite);
        imagem.KeepsAspect = true;
        // A margin of 0.07 on both sides of 0.86 centres the picture: for a box of 112 that is
        // 7.84 and 96.32.
        imagem.Rect.Place(Anchor.TopLeft, new(0.07f * s, -0.07f * s), new(0.86f * s, 0.86f * s), Anchor.TopLeft);
        imagem.Object.SetActive(sprite is not null);
    }

    /// <summary>The car's own picture, squared into the icon's box; the car sign only where no picture was drawn.</summary>
    static void IconeDoCarro(SceneObject pai, int item, Vector2 pos, float s)
    {
        var caixa = Caixa(pai, "Icone", pos, new(s, s), new(0, 0, 0, 0.28f));
        if (Foto(TulmarMercado.TipoDoVeiculo(item)) is { } foto)
        {
            var retrato = caixa.Object.AddImage("Img", Color.White, foto);
            retrato.KeepsAspect = true;
            retrato.Rect.Place(Anchor.TopLeft, new(0.04f * s, -0.04f * s), new(0.92f * s, 0.92f * s), Anchor.TopLeft);
            return;
        }

        // Loaded on first need, and the flag is set whatever the outcome, so a missing sign is not
        // searched for on every redraw.
        if (!_carroProcurado) (_carro, _carroProcurado) = (Assets.Load<Sprite>("HudNovo/hud_carro_entrar"), true);
        var imagem = caixa.Object.AddImage("Img", Laranja, _carro);
        imagem.KeepsAspect = true;
        imagem.Rect.Place(Anchor.TopLeft, new(0.15f * s, -0.15f * s), new(0.7f * s, 0.7f * s), Anchor.TopLeft);
        imagem.Object.SetActive(_carro is not null);
    }

    /// <summary>
    /// An id below 1 or without a definition reads "?", and a name without a translation is shown
    /// as the definition has it.
    /// </summary>
    static string NomeDo(int item) => item >= 1 && ItemDefinition.GetWithId(item) is { } definicao ? Traduzir(definicao.Name) ?? definicao.Name : "?";

    /// <summary>
    /// Made on first use and then shared, so redrawing the strip does not create another sprite.
    /// </summary>
    static Sprite Branco() => _branco ??= TulmarUI.Desenhar("TulmarMercado_Branco", static (_, _) => 1, 4);
}

/*
 * Shows the material figures that Receber takes in for the open cupboard. MontarReserva builds a
 * hidden card per material once, and the material's index is the same in the card arrays and in
 * the received ones. Preencher then writes the headline and bar, shows the cards in use, packs
 * them in two columns and has AjustarAltura fit the panel to the rows. The store and take buttons
 * change no figure here: Mexer passes the request to TulmarCombateSync.
 */
using BrundaleGames;
using System.Globalization;

namespace Tulmar.Game;

// The reserve tab: how long the base is protected, a bar of days, and a card per material with what it holds and spends.
public sealed partial class TulmarReservaNaTela
{
    const float LinhaDeCartoes = 136, ColunaDeCartoes = 526, DiasDaBarra = 5, LarguraDaManchete = 620, VaoDaManchete = 24;

    /// <summary>
    /// Indexed by material. The slots of _btGuardar and _rotGuardar stay null for materials carried
    /// in by hand, which have no store button.
    /// </summary>
    readonly SceneObject?[] _cartao = new SceneObject?[N];
    readonly Image?[] _acento = new Image?[N], _btGuardar = new Image?[N], _btRetirar = new Image?[N];
    readonly Label?[] _tag = new Label?[N], _quantia = new Label?[N], _maxTexto = new Label?[N], _gastoTexto = new Label?[N],
        _rotGuardar = new Label?[N], _rotRetirar = new Label?[N];
    Label? _protegida, _maximoDias, _rotArea;
    UiRect? _barra, _rtArea, _rtDica;
    Image? _barraImg;
    /// <summary>
    /// Two cards make one row, the height used until the first figures arrive.
    /// </summary>
    int _cartoesVisiveis = 2;

    /// <summary>The amount a card shows, for checks.</summary>
    public static string TextoDaQuantia(int material) =>
        _i.Exists() && (uint)material < N && _i._quantia[material] is { } q && q.Exists() ? q.Text : "";

    /// <summary>
    /// Figures for another cupboard, or arriving after the panel closed, are dropped, and arrays
    /// shorter than N are refused because Preencher indexes them up to N.
    /// </summary>
    public static void Receber(int id, int[] mostrar, int[] inteiros, int[] maximo, float[] gasto, int horas, float diasMaximos)
    {
        if (!Aberto || _i!._id != id || mostrar.Length < N || inteiros.Length < N || maximo.Length < N || gasto.Length < N) return;

        _i._reserva = (mostrar, inteiros, maximo, gasto, horas, diasMaximos);
        _i.Preencher(mostrar, inteiros, maximo, gasto, horas, diasMaximos);
    }

    /// <summary>
    /// Where the rows of cards end. Three cards give (3 + 1) / 2 = 2 rows; no cards still count as
    /// one row.
    /// </summary>
    float RodapeDaReserva => Math.Max(1, (_cartoesVisiveis + 1) / 2) * LinhaDeCartoes + TopoCartoes + 8;

    void MontarReserva(UiRect aba)
    {
        Escrita(aba, T("PROTEGIDA POR", "PROTECTED FOR"), true, Alignment.Left, 40, 80, 400, 30, 24, Apagado);
        // The headline and its caption share a row, each in its own box, and each shrinks to its box rather than run into
        // the other.
        _protegida = Escrita(aba, "", true, Alignment.Left, 40, 106, LarguraDaManchete, 52, 46, Texto);
        _protegida.AutoSize = (26, 46);
        _maximoDias = Escrita(aba, "", false, Alignment.Right, 680, 82, 400, 30, 22, Apagado);
        // Starts at 40 + 620 + 24 = 684 and takes the rest of the bar's width, so its right edge
        // lines up with the bar's.
        var legenda = Escrita(aba, T("a base dura até o 1º material acabar", "the base lasts until the 1st material runs out"), false, Alignment.Right,
            40 + LarguraDaManchete + VaoDaManchete, 116, LarguraBarra - LarguraDaManchete - VaoDaManchete, 34, 22, Apagado);
        legenda.AutoSize = (14, 22);
        Quadro(Caixa(aba, "BarraFundo", 40, 160, LarguraBarra, 14), Cinza);
        _barra = Caixa(aba, "Barra", 40, 160, 0, 14);
        _barraImg = Quadro(_barra, Laranja);
        // Four dividers cut the bar into five; the -1 centres each 3-wide mark on its boundary.
        for (var k = 1; k < DiasDaBarra; k++) Quadro(Caixa(aba, "Dia" + k, 40 + k * LarguraBarra / DiasDaBarra - 1, 160, 3, 14), Preto);

        // Logs and planks pass a two-line hint in place of a store amount, as they are brought in
        // by carrying them to the cupboard.
        Cartao(aba, 0, T("TORAS", "LOGS"), TulmarReceitas.Tora, 0, 1, (T("TRAGA NOS", "BRING IN"), T("BRAÇOS", "YOUR ARMS")));
        Cartao(aba, 1, T("TÁBUAS", "PLANKS"), TulmarReceitas.Tabua, 0, 1, (T("TRAGA NO", "BRING ON"), T("OMBRO", "SHOULDER")));
        Cartao(aba, 2, T("PREGOS", "NAILS"), TulmarReceitas.Pregos, TulmarManutencao.PassoDePregos, TulmarManutencao.PassoDePregos, null);
        Cartao(aba, 3, T("CORDA", "ROPE"), TulmarReceitas.Corda, TulmarManutencao.PassoDeCorda, TulmarManutencao.PassoDeCorda, null);
        Cartao(aba, 4, T("FERRO", "IRON"), "Ferro", TulmarManutencao.PassoDeSucata, TulmarManutencao.PassoDeSucata, null);
        Cartao(aba, 5, T("AÇO", "STEEL"), "Aço", TulmarManutencao.PassoDeAco, TulmarManutencao.PassoDeAco, null);
        Cartao(aba, 6, T("PEDRA", "STONE"), "Pedra", TulmarManutencao.PassoDePedra, TulmarManutencao.PassoDePedra, null);

        // This position is provisional: AjustarAltura moves the button and the hint below the last
        // row of cards.
        Botao(aba, T("MOSTRAR ÁREA", "SHOW AREA"), VerArea, out var fundo, out _rotArea, 43, 596, 250, 52, Preto, Laranja);
        _rtArea = fundo!.Rect;
        fundo.Object.Add(new Outline { Color = Laranja, Offset = new Vector2(3, -3) });
        var dica = Escrita(aba, TulmarTeclas.ComUsar(T("Tora (nos braços) e tábua (no ombro) entram: segure {F} no armário. Ao retirar, caem aos seus pés.",
            "Logs (in your arms) and planks (on your shoulder) go in: hold {F} on the cupboard. When taken, they drop at your feet.")), false, Alignment.TopLeft,
            320, 592, 760, 60, 21, Apagado);
        dica.Wraps = true;
        _rtDica = dica.Rect;
    }

    /// <summary>
    /// The amounts guardar and retirar only label the buttons; a click sends the material and the
    /// direction, not a quantity.
    /// </summary>
    void Cartao(UiRect aba, int m, string titulo, string item, int guardar, int retirar, (string, string)? semGuardar)
    {
        var cartao = Caixa(aba, "Cartao_" + m, 40, TopoCartoes, LarguraCartao, AlturaCartao);
        Quadro(cartao, FundoCartao);
        _acento[m] = Quadro(Caixa(cartao, "Acento", 0, 0, 6, AlturaCartao), Cinza);
        var icone = Caixa(cartao, "Icone", 20, 30, 64, 64).Object.Add(new Image { Color = Color.White, KeepsAspect = true });
        // Without the item or its icon the image is switched off, so no blank white square shows.
        if (DataDefinition<ItemDefinition>.TryGetWithName(item, out var definicao) && definicao.Icon is { } sprite) icone.Sprite = sprite;
        else icone.Enabled = false;

        Escrita(cartao, titulo, true, Alignment.Left, 100, 12, 230, 40, 32, Texto);
        _gastoTexto[m] = Escrita(cartao, "", false, Alignment.Left, 100, 52, 290, 30, 20, Apagado);
        _tag[m] = Escrita(cartao, "", true, Alignment.Left, 100, 84, 230, 28, 20, Laranja);
        _quantia[m] = Escrita(cartao, "0", true, Alignment.Right, 236, 14, 140, 64, 54, Texto);
        _maxTexto[m] = Escrita(cartao, "", false, Alignment.Right, 236, 80, 140, 30, 20, Apagado);
        // The pattern matches only a non-null hint, so null leads to the store button.
        if (semGuardar is var (linha1, linha2))
        {
            var caixa = Caixa(cartao, "SemGuardar", 388, 6, 120, 54);
            Quadro(caixa, CinzaFraco);
            var texto = Escrita(caixa, linha1 + "\n" + linha2, true, Alignment.Center, 0, 0, 120, 54, 19, Apagado);
            texto.LineSpacing = -14;
        }
        else
        {
            Botao(cartao, T("GUARDAR ", "STORE ") + guardar, () => Mexer(m, true), out _btGuardar[m], out _rotGuardar[m], 388, 6, 120, 54, Laranja, Color.White);
            _rotGuardar[m]!.FontSize = 22;
        }

        Botao(cartao, T("RETIRAR ", "TAKE ") + retirar, () => Mexer(m, false), out _btRetirar[m], out _rotRetirar[m], 388, 64, 120, 54, Cinza, Texto);
        _rotRetirar[m]!.FontSize = 22;
        _cartao[m] = cartao.Object;
        cartao.Object.SetActive(false);
    }

    void Preencher(int[] mostrar, int[] inteiros, int[] maximo, float[] gasto, int horas, float diasMaximos)
    {
        // With nothing being spent, an hours figure means nothing, so the headline says so and
        // keeps its normal colour even at 0 hours.
        var usa = gasto.Take(N).Any(g => g > 0);
        _protegida!.Text = !usa ? T("ESTA BASE AINDA NÃO GASTA NADA", "THIS BASE USES NOTHING YET")
            : horas < 1 ? "<color=#FF5A3C>" + T("SEM MATERIAL — A BASE ESTÁ CAINDO", "NO MATERIAL — THE BASE IS DECAYING") + "</color>"
            : TulmarManutencao.TextoDasHoras(horas);
        _protegida.Color = usa && horas < 24 ? Vermelho : Texto;
        _maximoDias!.Text = T("máx. ", "max. ") + diasMaximos.ToString("0", CultureInfo.InvariantCulture) + T(" dias", " days");
        // With a 5-day maximum, 60 hours fill 60 / 120, half the bar; more than the maximum stays
        // at full width.
        _barra!.Size = new Vector2(Math.Clamp(horas / (diasMaximos * 24), 0, 1) * LarguraBarra, _barra.Size.Y);
        // Hours are whole, so this is the same 24-hour limit as the headline's.
        _barraImg!.Color = horas > 23 ? Laranja : Vermelho;

        // Finds the spent material with the least time left. On a tie the lower index wins, and -1
        // matches no card when nothing is spent.
        var (primeiro, custando, menor) = (-1, 0, float.MaxValue);
        for (var i = 0; i < N; i++)
        {
            if (gasto[i] <= 0) continue;

            custando++;
            // The spend is per day: 30 held at 20 a day last 1.5 days, or 36 hours.
            var dura = mostrar[i] / gasto[i] * 24;
            if (dura < menor) (primeiro, menor) = (i, dura);
        }

        var n = 0;
        for (var m = 0; m < N; m++)
        {
            // A material no longer spent keeps its card while some is held, so it can still be
            // taken out.
            var ver = gasto[m] > 0 || mostrar[m] > 0;
            _cartao[m]!.SetActive(ver);
            if (!ver) continue;

            // Placed by the count of visible cards, not by material, so hidden ones leave no gap:
            // the third visible card (n = 2) goes to column 0, row 1.
            _cartao[m]!.Rect.PlaceFromTopLeft(40 + n % 2 * ColunaDeCartoes, TopoCartoes + n / 2 * LinhaDeCartoes, LarguraCartao, AlturaCartao);
            n++;
            // The "runs out first" mark needs a second spent material to compare with.
            PreencherCartao(m, mostrar[m], inteiros[m], maximo[m], gasto[m], m == primeiro && custando > 1);
        }

        // Must be set before AjustarAltura, which gets the number of rows from it.
        _cartoesVisiveis = n;
        AjustarAltura();
    }

    void PreencherCartao(int m, int mostrado, int inteiros, int maximo, float gasto, bool primeiro)
    {
        _quantia[m]!.Text = mostrado.ToString(CultureInfo.InvariantCulture);
        _maxTexto[m]!.Text = gasto > 0 ? T("de ", "of ") + maximo : "";
        var h = gasto > 0 ? mostrado / gasto * 24 : 0;
        // Any spend above zero but under 1 a day gets the same weekly text; from 1 up the rate is
        // rounded to a whole number.
        var ritmo = gasto <= 0 ? T("não gasta mais", "no longer used")
            : gasto < 1 ? T("1 por semana", "1 per week")
            : MathF.Round(gasto, MidpointRounding.ToEven).ToString("0", CultureInfo.InvariantCulture) + T(" por dia", " per day");
        var duracao = TulmarManutencao.TextoDasHoras((int)MathF.Floor(h));
        // Drops a trailing zero-hours part. The leading space in the match keeps a text ending in
        // "10 h" whole.
        if (duracao.EndsWith(" 0 h", StringComparison.Ordinal)) duracao = duracao[..^4];
        _gastoTexto[m]!.Text = gasto <= 0 ? ritmo : ritmo + "  ·  " + (h < 1 ? T("acabou", "empty") : T("dura ", "lasts ") + duracao);

        // Less than a day left outranks being first to run out, in both the tag and the accent
        // colour.
        var acabando = gasto > 0 && h < 24;
        (_tag[m]!.Text, _tag[m]!.Color) = acabando ? (T("ACABANDO", "RUNNING OUT"), Vermelho) : primeiro ? (T("ACABA PRIMEIRO", "RUNS OUT FIRST"), Laranja) : ("", Laranja);
        _acento[m]!.Color = acabando ? Vermelho : primeiro ? Laranja : Cinza;
        // The take button goes by inteiros, not by the amount shown, so it can be dimmed while the
        // card shows some material.
        if (inteiros >= 1) Pintar(_btRetirar[m], _rotRetirar[m], Cinza, Texto);
        else Pintar(_btRetirar[m], _rotRetirar[m], CinzaFraco, Apagado);
        if (_btGuardar[m] is null) return;

        // Dimmed when there is no room for one more whole unit.
        if (maximo - mostrado < 1) Pintar(_btGuardar[m], _rotGuardar[m], CinzaFraco, Apagado);
        else Pintar(_btGuardar[m], _rotGuardar[m], Laranja, Color.White);
    }

    void AjustarAltura()
    {
        var rodape = RodapeDaReserva;
        _rtArea?.PlaceFromTopLeft(43, rodape + 4, 250, 52);
        _rtDica?.PlaceFromTopLeft(320, rodape, 760, 60);
        // Only the reserve tab grows with its cards; the others use the fixed height.
        var altura = _aba == AbaReserva ? rodape + Cabecalho + 60 + 24 : AlturaPainel;
        // Differences of half a unit or less are ignored, so the panel is not resized for nothing.
        if (_rtPainel is { } painel && MathF.Abs(painel.Size.Y - altura) > 0.5f) painel.Size = new Vector2(painel.Size.X, altura);
    }

    void Mexer(int material, bool guardar) => TulmarCombateSync.Local?.MexerNaReserva(_id, material, guardar);

    void VerArea()
    {
        // The id is copied before the panel closes, so the toggle acts on the cupboard that was
        // open.
        var id = _id;
        Terminar();
        if (TulmarAreaDaBandeira.Alternar(id)) TulmarAvisos.Curto(T("Área à mostra · para ocultar: armário ou martelo", "Area shown · to hide: cupboard or hammer"), 3.5f);
        else TulmarAvisos.Curto(T("Área oculta", "Area hidden"), 2);
    }

    string TextoDaArea() => TulmarAreaDaBandeira.Fixada(_id) ? T("OCULTAR ÁREA", "HIDE AREA") : T("MOSTRAR ÁREA", "SHOW AREA");
}

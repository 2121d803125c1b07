/*
 * Keeps a pool of key items that a tool refills every frame, so steady play creates no objects. A
 * cursor restarts at zero, each call for a key takes the next item in order, and the closing call
 * switches off the items past the cursor. Changes of width, count or activity raise one shared
 * flag, and only then is the row centred and its background resized. The static helpers make the
 * texts that go into those keys, and a subtitle for a button.
 */
namespace Tulmar.Game;

/// <summary>
/// The row of keys under a tool's strip on keyboard play: each key in a box with its label, its state shown by the border,
/// and the progress of a hold filling the box. A tool fills it every frame with <see cref="Comecar"/>, one <see cref="Tecla"/>
/// per key and <see cref="Terminar"/>; rows are reused, and the layout is redone only when something changed.
/// </summary>
public sealed class TulmarLegendaDeTeclas
{
    /// <summary>
    /// Key states for Tecla: the state picks the border colour, NaoDa also dims both texts, and
    /// Desfazer also changes the fill's colour. Any other number is drawn as Normal.
    /// </summary>
    public const int Normal = 0, Pode = 1, NaoDa = 2, Desfazer = 3;

    /// <summary>The row's height, its wood included.</summary>
    public const float AltoDaRaiz = 58;

    public const float Alto = 42, Folga = 30, Margem = 18, TamTecla = 20, TamRotulo = 19;

    public static readonly Color Borda = new(1, 1, 1, 0.78f), Tampa = new(0.1f, 0.11f, 0.12f, 0.96f),
        BordaPode = new(0.36f, 0.95f, 0.52f, 1), BordaDesfazer = new(1, 0.62f, 0.28f, 1), BordaNaoDa = new(1, 1, 1, 0.3f),
        EnchePode = new(0.3f, 0.85f, 0.45f, 0.55f), EncheDesfazer = new(1, 0.55f, 0.2f, 0.55f);

    /// <summary>
    /// CaixaMinima equals Alto, so a narrow key gets a square box: text 12 wide needs 12 + 22 = 34
    /// and is raised to 42. LarguraInicial holds only until the first layout.
    /// </summary>
    const float LarguraInicial = 200, CaixaMinima = 42, FolgaDaTecla = 22, FolgaDoRotulo = 9, PontaDoRotulo = 4;

    readonly UiRect _raiz;
    readonly Image _fundo;
    readonly List<Item> _itens = [];
    /// <summary>
    /// Starting at -1, a value no count can have, makes the first Terminar lay out even an empty
    /// row, which turns the background off.
    /// </summary>
    int _usados, _usadosAntes = -1;
    bool _sujo;

    public sealed class Item
    {
        /// <summary>
        /// T and R hold the texts last written, and LTecla and LRotulo the measured widths that the
        /// layout reads, so a frame can be compared with the one before.
        /// </summary>
        public required UiRect Rt, RtCaixa;
        public required Image Borda, Tampa, Enche;
        public required Label Tecla, Rotulo;
        public string T = "", R = "";
        public float LTecla, LRotulo;
    }

    public TulmarLegendaDeTeclas(SceneObject pai, float x, float y)
    {
        _raiz = pai.AddRect("Legenda").Place(Anchor.Top, new(x, y), new(LarguraInicial, AltoDaRaiz));
        _fundo = TulmarTabuaLivre.Pintar(_raiz, TulmarTabuaLivre.Fundo);
        _fundo.CatchesPointer = false;
    }

    public SceneObject Objeto => _raiz.Object;

    public IReadOnlyList<Item> Itens => _itens;

    /// <summary>The legend's size, after the last layout.</summary>
    public Vector2 Tamanho => _raiz.Size;

    /// <summary>Shows the legend on keyboard play, or the hint line where the use key is the on-screen hand.</summary>
    public bool Escolher(object? linhaDeDica)
    {
        // Exactly one of the two is shown. The hint may be an object or a component; anything
        // else, null included, is left alone.
        var teclado = !TulmarTeclas.MaoNaTela;
        Ativar(Objeto, teclado);
        if (linhaDeDica is SceneObject linha) Ativar(linha, !teclado);
        else if (linhaDeDica is Component componente) Ativar(componente.Object, !teclado);
        return teclado;
    }

    /// <summary>
    /// Only the cursor moves: items stay active until Terminar, so a key shown in both frames is
    /// not switched off and on.
    /// </summary>
    public void Comecar() => _usados = 0;

    /// <summary>
    /// The order of calls decides the item and its place from left to right. A negative enche hides
    /// the fill; other values are clamped to 0 to 1.
    /// </summary>
    public void Tecla(string tecla, string rotulo, int estado, float enche)
    {
        if (_usados == _itens.Count) _itens.Add(Novo());
        var item = _itens[_usados++];
        if (!item.Rt.Object.IsActiveSelf)
        {
            item.Rt.Object.SetActive(true);
            _sujo = true;
        }

        if (item.T != tecla) (item.T, item.Tecla.Text) = (tecla, tecla);
        if (item.R != rotulo) (item.R, item.Rotulo.Text) = (rotulo, rotulo);

        // A label made in this frame may measure before its face is loaded: the widths are taken again until they settle.
        var (lt, lr) = (item.Tecla.PreferredWidth, item.Rotulo.PreferredWidth);
        if (MathF.Abs(lt - item.LTecla) > 0.5f || MathF.Abs(lr - item.LRotulo) > 0.5f) (item.LTecla, item.LRotulo, _sujo) = (lt, lr, true);

        item.Borda.Color = estado switch
        {
            Pode => BordaPode,
            NaoDa => BordaNaoDa,
            Desfazer => BordaDesfazer,
            _ => Borda,
        };
        item.Tecla.Color = Color.White.WithAlpha(estado == NaoDa ? 0.45f : 1);
        item.Rotulo.Color = estado == NaoDa ? Color.White.WithAlpha(0.5f) : TulmarTabuaLivre.Claro;
        item.Enche.Enabled = enche >= 0;
        if (enche < 0) return;

        item.Enche.FillAmount = Maths.Clamp01(enche);
        item.Enche.Color = estado == Desfazer ? EncheDesfazer : EnchePode;
    }

    public void Terminar()
    {
        for (var i = _usados; i < _itens.Count; i++)
        {
            if (!_itens[i].Rt.Object.IsActiveSelf) continue;

            _itens[i].Rt.Object.SetActive(false);
            _sujo = true;
        }

        if (_usados != _usadosAntes) (_usadosAntes, _sujo) = (_usados, true);

        // A label measured before its font was ready reads narrower than it draws: measure again until it settles.
        for (var i = 0; i < _usados; i++)
        {
            var item = _itens[i];
            var (lt, lr) = (item.Tecla.PreferredWidth, item.Rotulo.PreferredWidth);
            // This comparison is exact, so a change of half a unit or less that Tecla let pass
            // still causes a layout.
            if (lt != item.LTecla || lr != item.LRotulo) (item.LTecla, item.LRotulo, _sujo) = (lt, lr, true);
        }

        if (!_sujo) return;

        _sujo = false;
        var total = 0f;
        // The gap goes only between items. With keys 12 wide, one label 50 wide and one empty, the
        // items take 42 + 63 = 105 and 42, so the total is 105 + 30 + 42 = 177 and x starts at
        // -88.5.
        for (var i = 0; i < _usados; i++) total += Largura(_itens[i]) + (i > 0 ? Folga : 0);

        var x = -total / 2;
        for (var i = 0; i < _usados; i++)
        {
            var item = _itens[i];
            var (w, k) = (Largura(item), Caixa(item));
            item.Rt.Place(Anchor.Center, new(x + w / 2, 0), new(w, Alto));
            // Positions are offsets from the item's centre, so k / 2 - w / 2 sets the box flush
            // left: for k = 42 and w = 105 it is -31.5. The label then ends at the item's right
            // edge.
            item.RtCaixa.Place(Anchor.Center, new(k / 2 - w / 2, 0), new(k, Alto));
            item.Rotulo.Rect.Place(Anchor.Center, new(k - w / 2 + FolgaDoRotulo + (item.LRotulo + PontaDoRotulo) / 2, 0),
                new(item.LRotulo + PontaDoRotulo, Alto));
            x += w + Folga;
        }

        _raiz.Size = new(total + 2 * Margem, AltoDaRaiz);
        _fundo.Enabled = _usados > 0;
    }

    /// <summary>A small subtitle under a tool's button.</summary>
    public static Label? Subtitulo(object? botao, string? rotulo)
    {
        var objeto = botao switch
        {
            SceneObject o => o,
            Component c => c.Object,
            _ => null,
        };
        if (objeto is null || rotulo is null) return null;

        // The main label is looked up before the subtitle is added, so the search cannot return
        // the new one. Each call adds another label, so call it once per button.
        if (objeto.GetInChildren<Label>() is { } principal) principal.Margin = new Insets(10, 14, 10, 0);
        var largura = objeto.Rect.Width;
        var sub = objeto.AddLabel("Subtitulo", "", 15, Color.White.WithAlpha(0.72f));
        sub.Rect.Place(Anchor.Bottom, new(0, 6), new(largura - 20, 22), Anchor.Bottom);
        sub.Text = rotulo;
        return sub;
    }

    public static string TeclaF => TulmarTeclas.NomeDe(TulmarTeclas.IdDeUsar);

    public static string TeclaR => TulmarTeclas.NomeDe(TulmarTeclas.GirarTabua);

    public static string TeclaZ => TulmarTeclas.NomeDe(TulmarTeclas.GuardarPlano);

    public static string TeclaN => TulmarTeclas.NomeDe(TulmarTeclas.Manual);

    public static string TeclaAgachar => TulmarTeclas.NomeDe($"fen{(int)KitButton.Crouch}");

    /// <summary>
    /// Halves round to the even number: 2.5 reads 2 s and 3.5 reads 4 s.
    /// </summary>
    public static string SegureTexto(float segundos) =>
        T("segure ", "hold ") + (int)MathF.Round(segundos, MidpointRounding.ToEven) + " s";

    public static string Segure(float segundos) => Cinza(SegureTexto(segundos));

    public static string Segure() => Cinza(T("segure", "hold"));

    /// <summary>
    /// The colour markup needs a rich label, which Novo sets on Rotulo, so this text belongs in the
    /// label argument of Tecla.
    /// </summary>
    public static string Cinza(string s) => "  <color=#A8A8A8>" + s + "</color>";

    public static string T(string pt, string en) => TulmarLocale.T(pt, en);

    static float Caixa(Item item) => MathF.Max(CaixaMinima, item.LTecla + FolgaDaTecla);

    /// <summary>
    /// An empty label adds neither its width nor its spacing, leaving the box alone.
    /// </summary>
    static float Largura(Item item) => Caixa(item) + (item.R == "" ? 0 : item.LRotulo + FolgaDoRotulo + PontaDoRotulo);

    static void Ativar(SceneObject objeto, bool ativo)
    {
        if (objeto.IsActiveSelf != ativo) objeto.SetActive(ativo);
    }

    /// <summary>
    /// The lid is inset within the border image, which leaves the state colour visible around it,
    /// and the fill lies inside the lid. The sizes given here are provisional: raising the flag
    /// makes the next Terminar place the item.
    /// </summary>
    Item Novo()
    {
        var rt = _raiz.AddRect("Tecla").Place(Anchor.Center, Vector2.Zero, new(100, Alto));
        var caixa = rt.AddRect("Caixa").Place(Anchor.Center, Vector2.Zero, new(Alto, Alto));
        var borda = TulmarTabuaLivre.Pintar(caixa, Borda);
        borda.BorderScale = 2.4f;
        var tampa = caixa.AddRect("Tampa").Stretch(2.5f, 4.5f, 2.5f, 2.5f);
        var imagemDaTampa = TulmarTabuaLivre.Pintar(tampa, Tampa);
        imagemDaTampa.BorderScale = 2.4f;
        var enche = tampa.AddImage("Enche", EnchePode);
        enche.Rect.Stretch();
        (enche.Fill, enche.FillAmount, enche.Enabled, enche.CatchesPointer) = (ImageFill.FromLeft, 0, false, false);
        var tecla = tampa.AddLabel("TeclaTexto", "", TamTecla, Color.White);
        (tecla.Style, tecla.Wraps, tecla.Overflow) = (FontStyle.Bold, false, TextOverflow.Overflow);
        tecla.Rect.Stretch();
        var rotulo = rt.AddLabel("Rotulo", "", TamRotulo, TulmarTabuaLivre.Claro, Alignment.Left);
        (rotulo.Wraps, rotulo.IsRich) = (false, true);
        _sujo = true;
        return new Item { Rt = rt, RtCaixa = caixa, Borda = borda, Tampa = imagemDaTampa, Enche = enche, Tecla = tecla, Rotulo = rotulo };
    }
}

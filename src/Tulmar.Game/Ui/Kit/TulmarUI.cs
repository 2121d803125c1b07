namespace Tulmar.Game;

/// <summary>The factory that every screen is built with: the palette, the fonts and the widgets. Measures are in canvas units.</summary>
public static partial class TulmarUI
{
    public static readonly Color Fundo = Color.Hex(0x0B0C0D);
    public static readonly Color Cartao = new(0.09f, 0.098f, 0.11f, 0.92f);
    public static readonly Color Borda = Color.Hex(0x262A2E);
    public static readonly Color Texto = Color.Hex(0xEBE7E0);
    public static readonly Color Fraco = Color.Hex(0x9D9A93);
    public static readonly Color Laranja = Color.Hex(0xDB4C08);
    public static readonly Color LaranjaClaro = Color.Hex(0xF2732F);
    public static readonly Color Ouro = Color.Hex(0xFFCB3D);
    public static readonly Color Ciano = Color.Hex(0x5FD3E6);
    public static readonly Color Escuro = Color.Hex(0x1A1408);
    public static readonly Color Verde = Color.Hex(0x6CCB5F);

    public const string CaminhoDaAnton = "Fontes/Tulmar_Anton_UI SDF";

    static Font? _anton, _regular, _leve;

    /// <summary>The title font.</summary>
    public static Font Anton => _anton ??= Assets.Load<Font>(CaminhoDaAnton) ?? TulmarManualConfig.Carregar()?.Anton ?? Font.Default;

    public static Font Regular => _regular ??= TulmarEstiloDaUI.Atual?.regular ?? Achar("Ubuntu Regular") ?? Font.Default;

    public static Font Leve => _leve ??= TulmarEstiloDaUI.Atual?.leve ?? Achar("Ubuntu Light") ?? Regular;

    /// <summary>
    /// Whether the left button or a finger is down. A screen that rebuilds its widgets waits while it is: a button clicks only
    /// when the release lands on the object that was pressed, and a rebuild in between would put a stranger there.
    /// </summary>
    public static bool Apertando
    {
        get
        {
            if (Input.Held(Key.Mouse0)) return true;

            for (var i = 0; i < Input.Touches.Count; i++)
                if (Input.Touches[i].IsDown) return true;
            return false;
        }
    }

    public static UiRect Colocar(UiRect rt, Vector2 ancora, Vector2 pos, Vector2 tam, Vector2? pivo = null) =>
        rt.Place(ancora, pos, tam, pivo);

    public static UiRect Esticar(UiRect rt, float esq = 0, float baixo = 0, float dir = 0, float cima = 0) =>
        rt.Stretch(esq, baixo, dir, cima);

    public static UiRect Ancorar(UiRect rt, Vector2 min, Vector2 max, float esq = 0, float baixo = 0, float dir = 0, float cima = 0)
    {
        rt.Pivot = Anchor.Center;
        return rt.Stretch(min, max, esq, baixo, dir, cima);
    }

    /// <summary>Four strips inside the edges.</summary>
    public static void Contorno(UiRect alvo, Color cor, float e = 1)
    {
        Faixa("BordaCima", Anchor.TopLeft, Anchor.TopRight, new Vector2(0, e));
        Faixa("BordaBaixo", Anchor.BottomLeft, Anchor.BottomRight, new Vector2(0, e));
        Faixa("BordaEsq", Anchor.BottomLeft, Anchor.TopLeft, new Vector2(e, 0));
        Faixa("BordaDir", Anchor.BottomRight, Anchor.TopRight, new Vector2(e, 0));

        void Faixa(string nome, Vector2 min, Vector2 max, Vector2 tam) =>
            alvo.AddImage(nome, cor).Rect.Place(min, max, default, tam, (min + max) / 2);
    }

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar() => (_anton, _regular, _leve) = (null, null, null);

    static Font? Achar(string nome) => Array.Find(Assets.LoadAll<Font>(), fonte => fonte.Name.Contains(nome));
}

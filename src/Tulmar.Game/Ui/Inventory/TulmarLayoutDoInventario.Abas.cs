namespace Tulmar.Game;

// The narrow window's layout: one panel at a time, under a row of tabs, at a scale that can still be read and touched.
public sealed partial class TulmarLayoutDoInventario
{
    /// <summary>
    /// Pixels to a unit below which the drawn layout is not shrunk further. At it a backpack cell of the reference window is
    /// still about 48 pixels and the smallest caption about 5; any smaller and neither can be read nor hit.
    /// </summary>
    public const float MenorEscala = 0.4f;

    /// <summary>The backpack's drawn width with the screen's margins: the narrowest window then still shows it whole.</summary>
    public const float LarguraEmAbas = 772 + 2 * Margem;

    /// <summary>
    /// Kept free at the bottom, clear of the LEARN TO PLAY button and of the vitals' plate as a window of the least height
    /// draws it: an item let go there, or beside the panel, falls to the ground. A window tall enough for the whole character
    /// column keeps the whole of the drawn layout's space for the vitals.
    /// </summary>
    public const float BaseDasAbas = 140;

    const float AlturaDasAbas = 64, VaoDasAbas = 10;

    static float TopoDasAbas => Topo + LadoDoBotao + VaoDasAbas;

    static float TopoDoCorpo => TopoDasAbas + AlturaDasAbas + VaoDasAbas;

    /// <summary>How large the drawn layout would come out in this window.</summary>
    static float EscalaDesenhada => MathF.Min(Display.Width / Canvas.StandardReference.X, Display.Height / Canvas.StandardReference.Y);

    /// <summary>
    /// Whether the tabs read better than the drawn layout: where the drawn layout would come out too small, or where a tall
    /// window leaves most of its height under the drawn shape and the tabs come out half again larger. A window too short for
    /// either keeps the drawn layout. A chest, a furnace or the market then shows in the surroundings' tab.
    /// </summary>
    public static bool EmAbas =>
        Display.Width > 0 && EscalaEmAbas > EscalaDesenhada * FolgaDasAbas
        && (EscalaDesenhada < MenorEscala || EscalaEmAbas >= EscalaDesenhada * FolgaDaJanelaAlta);

    /// <summary>How much larger the tabs must come out than the drawn layout to be worth the change.</summary>
    const float FolgaDasAbas = 1.1f;

    /// <summary>
    /// How much larger the tabs must come out to take over from a drawn layout that still reads. It keeps the drawn layout in
    /// the windows of 4:3 and wider, where the tabs would gain a third at most, and gives the tabs to the portrait and square
    /// ones, where they come out twice as large.
    /// </summary>
    const float FolgaDaJanelaAlta = 1.5f;

    /// <summary>As other screens are, by the window's height, unless the backpack would then not fit across.</summary>
    public static float EscalaEmAbas =>
        MathF.Min(1, MathF.Min(Display.Height / Canvas.StandardReference.Y, Display.Width / LarguraEmAbas));

    /// <summary>The reference size of the inventory's canvases, and of its bar's: the drawn one, or the tabs' scale.</summary>
    public static Vector2 Referencia => EmAbas ? Display.Size / EscalaEmAbas : Canvas.StandardReference;

    /// <summary>The tabs under the bar, and the three panels in the same place under them.</summary>
    (float Largura, float Casa, Vector2 Arredores) PorAbas(UiRect arredores, UiRect raiz, UiRect? meio, SceneObject? personagem)
    {
        var (w, h) = (raiz.Width, raiz.Height);
        var coluna = personagem is null ? 0 : AlturaDaColuna(personagem);
        var menor = MathF.Max(BaseDasAbas, AcimaDosVitais(raiz));
        var baixo = Maths.Clamp(h - TopoDoCorpo - coluna, menor, MathF.Max(menor, BaseDosArredores));
        var corpo = new Rect(Margem, baixo, w - 2 * Margem, MathF.Max(h - TopoDoCorpo - baixo, MenorAlturaDosArredores));

        // Measured with every panel shown; the tabs hide all but one afterwards.
        TulmarAbasDoInventario.Desligar(raiz);
        var (largura, casa) = meio is null ? default : MeioNoCorpo(meio, raiz, corpo);
        Encaixar(arredores, raiz, corpo);
        if (personagem is not null) ColunaNoCorpo(personagem, raiz, corpo, coluna);
        TulmarAbasDoInventario.Em(raiz).Colocar(new Rect(Margem, h - TopoDasAbas - AlturaDasAbas, w - 2 * Margem, AlturaDasAbas));
        return (largura, casa, corpo.Size);
    }

    /// <summary>
    /// Where the vitals' plate ends, in root space, with a gap: the HUD is scaled by the window's height and the tabs by its
    /// width too, so no one figure clears the plate in every window. Zero without a plate.
    /// </summary>
    static float AcimaDosVitais(UiRect raiz)
    {
        if (Live.First<TulmarStatusNovo>() is not { Object.IsActive: true } placa) return 0;

        var topo = raiz.Object.PointToLocal(new Vector3(0, placa.Object.Rect.WorldBounds.Max.Y, 0)).Y - raiz.Area.Min.Y;
        return topo + VaoDosVitais;
    }

    const float VaoDosVitais = 12;

    (float Largura, float Casa) MeioNoCorpo(UiRect meio, UiRect raiz, Rect corpo)
    {
        var largura = MathF.Min(corpo.Width, Celular ? 960 : 900);
        (meio.Width, meio.Height) = (largura, corpo.Height);
        meio.AnchoredPosition = corpo.Center - raiz.Area.Size / 2;
        EspacoDosEncaixes(meio);
        return (largura, PorCasas(meio, largura));
    }

    /// <summary>The character column, centred at the top of the place, made smaller only where the window is too short for it.</summary>
    void ColunaNoCorpo(SceneObject personagem, UiRect raiz, Rect corpo, float altura)
    {
        var k = MathF.Min(1, MathF.Min(corpo.Height / MathF.Max(altura, 1), corpo.Width / LarguraDaColuna));
        var escala = _persEscala!.Value * k;

        // Where the character's own origin lies in root space; its scale is about that point.
        var pai = personagem.Parent!;
        var mundo = pai.PointToWorld(personagem.LocalPosition);
        var local = raiz.Object.PointToLocal(mundo);
        var origem = new Vector2(local.X, local.Y) - raiz.Area.Min;

        var x = (corpo.Center.X - LarguraDaColuna * k / 2 - origem.X) / escala.X;
        var topo = personagem.Rect.Area.Max.Y - (corpo.Max.Y - origem.Y) / escala.Y;
        PorColuna(personagem, x, topo, escala);
    }

    /// <summary>The drawn height of the character column: the doll's panel, or the slot columns where they reach lower.</summary>
    static float AlturaDaColuna(SceneObject personagem)
    {
        var fundo = personagem.Find("Header/Back")?.Rect.Height ?? 0;
        var quadros = personagem.Find("Containers")?.Rect.Height ?? 0;
        return MathF.Max(fundo, CabecalhoDaColuna + (LegendaDaColuna + quadros) * EscalaDosQuadros);
    }
}

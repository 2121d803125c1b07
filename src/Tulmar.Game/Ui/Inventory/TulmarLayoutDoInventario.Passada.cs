namespace Tulmar.Game;

// One layout pass. Root space is the screen's, from its lower left corner.
public sealed partial class TulmarLayoutDoInventario
{
    const float VaoDosPaineis = 20, MenorCasa = 80, MenorAlturaDosArredores = 300;
    const float CabecalhoDaColuna = 40 + 18, LegendaDaColuna = 24;

    /// <summary>Pixels across an attachment square, at the least: a mouse or a thumb still hits it without care.</summary>
    const float MenorEncaixe = 42, LinhasSobOsEncaixes = 3;

    // The weapons' strip, the grid's header and the grid's view, as authored: their edges along the panel's height.
    (float Armas, Vector2 Cabecalho, float Rolagem)? _encaixesSalvos;

    static readonly Color CorDoPegador = Color.Hex(0xDB4C08).WithAlpha(242 / 255f);

    UiRect? _revestir;

    // As authored, before the first pass changed them.
    (float Y, float Altura)? _meioSalvo;
    Vector3? _persEscala;

    static float EscalaDosQuadros => Celular ? 1.6f : 1.45f;
    static float LarguraDosArredores => Celular ? 600 : 520;

    /// <summary>Leaves out the panel's own scale, which an opening animation may be changing.</summary>
    static Rect SemAnimacao(UiRect painel, UiRect raiz)
    {
        return Rect.Between(NaRaiz(painel.Area.Min), NaRaiz(painel.Area.Max));

        Vector2 NaRaiz(Vector2 ponto)
        {
            var local = raiz.Object.PointToLocal(painel.Object.Parent!.PointToWorld(painel.Object.LocalPosition + ponto.WithZ(0)));
            return new Vector2(local.X, local.Y) - raiz.Area.Min;
        }
    }

    static float EscalaDoPai(UiRect painel, UiRect raiz) =>
        MathF.Max(painel.Object.Parent!.WorldScale.Y / MathF.Max(raiz.Object.WorldScale.Y, 0.0001f), 0.01f);

    static void PorQuadros(SceneObject? quadros, float x, float y)
    {
        if (quadros is null) return;

        quadros.Rect.Pivot = Anchor.Top;
        quadros.Rect.AnchoredPosition = new(x, y);
        quadros.LocalScale = new(EscalaDosQuadros);
    }

    static Vector2 PorArredores(UiRect painel, UiRect raiz, UiRect? meio, float larguraDoMeio)
    {
        var tela = raiz.Area.Size;
        var topo = EmGuardar ? tela.Y - Topo : meio is null ? tela.Y - 60 : SemAnimacao(meio, raiz).Max.Y;
        var medida = new Vector2(
            EmGuardar ? MathF.Max(LarguraDosArredores, tela.X - 2 * Margem - larguraDoMeio - 24) : LarguraDosArredores,
            MathF.Max(topo - BaseDosArredores, MenorAlturaDosArredores));

        Encaixar(painel, raiz, new Rect(Margem, topo - medida.Y, medida.X, medida.Y));
        return medida;
    }

    /// <summary>Gives the surroundings' panel a place in root space, its list and its empty line following its size.</summary>
    static void Encaixar(UiRect painel, UiRect raiz, Rect alvo)
    {
        var k = EscalaDoPai(painel, raiz);
        (painel.Width, painel.Height) = (alvo.Width / k, alvo.Height / k);
        var onde = SemAnimacao(painel, raiz);
        painel.AnchoredPosition += new Vector2(alvo.X - onde.X, alvo.Max.Y - onde.Max.Y) / k;
        painel.Object.Find("Itens")?.Rect.Size = alvo.Size / k - new Vector2(32, 72);
        painel.Object.Find("Vazio")?.Rect.Width = alvo.Width / k - 40;
    }

    /// <summary>
    /// Sets the backpack's scroll bars beside their views. Done again on the frame after a pass, when the views have taken the
    /// panel's new size: a new scale leaves them at the old one until the layout has run.
    /// </summary>
    static void VestirRolagens(UiRect? meio)
    {
        foreach (var rolagem in meio?.GetAllInChildren<ScrollView>(includeInactive: true) ?? [])
        {
            if (rolagem.VerticalBar is { Name: "BarraDeRolagem_Q" } barra) VestirRolagem(barra, rolagem.Viewport);
        }
    }

    static void VestirRolagem(ScrollBar barra, UiRect janela)
    {
        var rt = barra.Rect;
        var esquerda = rt.OffsetMax.X - LarguraDaRolagem;
        if (rt.Parent is { } pai && rt.AnchorMin.X == 1 && rt.AnchorMax.X == 1)
            esquerda = pai.Object.PointToLocal(janela.Object.PointToWorld(janela.Area.Max.WithZ(0))).X - pai.Area.Max.X + VaoDaRolagem;

        rt.SetOffsets(rt.OffsetMin with { X = esquerda }, rt.OffsetMax with { X = esquerda + LarguraDaRolagem });
        barra.Get<Image>()?.Color = Color.Black.WithAlpha(Celular ? 0.45f : 0.35f);
        barra.Target?.Color = CorDoPegador;
        barra.Tints = new Tints { Highlighted = new(1.2f, 1.2f, 1.2f), Pressed = new(0.8f, 0.8f, 0.8f) };
        if (barra.Handle is not { Parent: { } trilho } alca) return;

        var recuo = Celular ? 2 : 1;
        trilho.SetOffsets(new(recuo), new(-recuo));
        Pegador(alca, LarguraDaRolagem - 2 * recuo);
    }

    static void Pegador(UiRect alca, float larguraDaAlca)
    {
        var largura = MathF.Max(MathF.Round(larguraDaAlca * 0.55f), 6);
        var (traco, vao) = Celular ? (3, 8) : (2, 5);
        var pegador = alca.Object.Find("Pegador_Q")?.Rect ?? alca.AddRect("Pegador_Q");
        pegador.Place(Anchor.Center, default, new(largura, traco + 2 * vao));
        for (var i = 0; i < 3; i++)
        {
            var risco = pegador.Object.Find($"Risco{i}")?.Rect ?? pegador.AddImage($"Risco{i}", Color.White.WithAlpha(0.85f)).Rect;
            risco.Place(Anchor.Center, new(0, vao * (1 - i)), new(largura, traco));
        }
    }

    void Aplicar(UiRect arredores, UiRect raiz)
    {
        var tela = raiz.Object;
        var personagem = tela.Find("RightGroup/Character");
        var meio = tela.Find("MiddleGroup/Inventory")?.Rect;
        if (meio is not null) _meioSalvo ??= (meio.AnchoredPosition.Y, meio.Height);
        if (personagem is not null) _persEscala ??= personagem.LocalScale;

        var emAbas = EmAbas;
        TulmarEncaixesDaFaixa.LadoPedido = emAbas ? MathF.Max(TulmarEncaixesDaFaixa.Lado, MenorEncaixe / EscalaEmAbas) : TulmarEncaixesDaFaixa.Lado;
        var (largura, casa, medida) = emAbas ? PorAbas(arredores, raiz, meio, personagem) : Desenhado(arredores, raiz, meio, personagem);
        VestirRolagens(meio);
        _revestir = meio;

        Aplicacoes++;
        Relato = $"tela {raiz.Width:0}x{raiz.Height:0} · barra {LarguraDaBarra:0} · inventario {largura:0} (casa {casa:0})"
            + $" · arredores {medida.X:0}x{medida.Y:0} · quadros x{EscalaDosQuadros:0.00}{(EmGuardar ? " · TELA LARGA (baú)" : "")}"
            + (emAbas ? $" · abas x{Referencia.Y / Canvas.StandardReference.Y:0.00}" : "");
        Log.Info($"{Eu} {Relato}");
    }

    /// <summary>The drawn layout: the surroundings, the backpack and the character side by side.</summary>
    (float Largura, float Casa, Vector2 Arredores) Desenhado(UiRect arredores, UiRect raiz, UiRect? meio, SceneObject? personagem)
    {
        TulmarAbasDoInventario.Desligar(raiz);
        if (personagem is not null && !EmGuardar && AcimaDoAprender(raiz, personagem) is { } lugar)
            ColunaNoCorpo(personagem, raiz, lugar, AlturaDaColuna(personagem));
        else if (personagem is not null)
        {
            var x = personagem.Parent!.Rect.Width / 2 - Margem - LarguraDaColuna;
            PorColuna(personagem, x, LadoDoBotao + 2 * Topo, EmGuardar ? Vector3.Zero : _persEscala!.Value);
        }

        var (largura, casa) = meio is null ? default : PorMeio(meio, raiz);
        return (largura, casa, PorArredores(arredores, raiz, meio, largura));
    }

    /// <summary>
    /// Lays out one section of the character column: x is its left edge and topo its distance from the top, both in the
    /// character's own units from its pivot and top.
    /// </summary>
    void PorColuna(SceneObject personagem, float x, float topo, Vector3 escala)
    {
        const float VaoDasColunas = 16;
        var area = personagem.Rect.Area;
        var y = area.Max.Y - (topo + CabecalhoDaColuna + LegendaDaColuna * EscalaDosQuadros);
        var coluna = (LarguraDaColuna - VaoDasColunas) / 2;

        personagem.Find("Header")?.Rect.AnchoredPosition = new(x - area.Min.X, -topo);
        personagem.Find("Header")?.Rect.Width = LarguraDaColuna;
        PorQuadros(personagem.Find("Containers"), x + coluna / 2, y);
        PorQuadros(personagem.Find("Containers_Tulmar"), x + coluna * 1.5f + VaoDasColunas, y);
        if (personagem.Find("Containers")?.Get<ColumnLayout>() is { } pilha)
            (pilha.Alignment, pilha.Padding) = (Alignment.Top, pilha.Padding with { Top = 0 });

        personagem.Find("Containers/RostoContainer")?.SetActive(false);
        personagem.Find("Containers_Tulmar/MaosContainer")?.Rect.AnchoredPosition = default;
        personagem.Find("Containers_Tulmar/CinturaContainer")?.Rect.AnchoredPosition = new(0, -120);
        personagem.LocalScale = escala;
    }

    /// <summary>
    /// The place of the character's column when, as drawn, it would reach down over LEARN TO PLAY in the corner below it, as a
    /// phone's larger slots make it do; null when it fits.
    /// </summary>
    static Rect? AcimaDoAprender(UiRect raiz, SceneObject personagem)
    {
        if (TulmarBotaoVoltarDoInventario.TopoDoAprenderNoQuadro is not { } pe) return null;

        var topo = raiz.Height - LadoDoBotao - 2 * Topo;
        if (topo - AlturaDaColuna(personagem) >= pe) return null;

        return new Rect(raiz.Width - Margem - LarguraDaColuna, pe, LarguraDaColuna, topo - pe);
    }

    (float Largura, float Casa) PorMeio(UiRect meio, UiRect raiz)
    {
        var direita = raiz.Width - Margem - LarguraDaBarra - VaoDosPaineis;
        var esquerda = Margem + LarguraDosArredores + VaoDosPaineis;
        var largura = MathF.Min(direita - esquerda, Celular ? 960 : 900);
        var centro = EmGuardar ? raiz.Width - Margem - largura / 2 : (esquerda + direita) / 2;
        var (y, altura) = _meioSalvo!.Value;
        (meio.Width, meio.Height, meio.AnchoredPosition) = (largura, altura, new(centro - raiz.Width / 2, y));

        var sobABarra = (SemAnimacao(meio, raiz).Max.Y - (raiz.Height - LadoDoBotao - Topo - 16)) / EscalaDoPai(meio, raiz);
        if (EmGuardar && sobABarra > 0) meio.OffsetMax -= new Vector2(0, sobABarra);

        EspacoDosEncaixes(meio);
        return (largura, PorCasas(meio, largura));
    }

    /// <summary>
    /// Where the attachment squares take two rows to be large enough, the weapons' strip grows down by the second row and the
    /// grid below it gives up that height, so long as the grid still shows three rows of cells; otherwise the squares stay in
    /// one row, as large as the weapon's width lets them be.
    /// </summary>
    void EspacoDosEncaixes(UiRect meio)
    {
        var (armas, cabecalho, rolagem) = (meio.Object.Find("Armas_Q")?.Rect, meio.Object.Find("Header Mochila")?.Rect, meio.Object.Find("Rolagem")?.Rect);
        if (armas is null || cabecalho is null || rolagem is null || meio.GetInChildren<TulmarEncaixesDaFaixa>(includeInactive: true) is not { } faixa) return;

        _encaixesSalvos ??= (armas.OffsetMin.Y, new(cabecalho.OffsetMin.Y, cabecalho.OffsetMax.Y), rolagem.OffsetMax.Y);
        var (a, c, r) = _encaixesSalvos.Value;
        rolagem.OffsetMax = rolagem.OffsetMax with { Y = r };
        // The drawn layout keeps its one row.
        TulmarEncaixesDaFaixa.DuasFilas = EmAbas;
        var mais = MathF.Max(0, TulmarEncaixesDaFaixa.AlturaPara(faixa.Object.Rect.Width) - TulmarEncaixesDaFaixa.Lado);
        if (rolagem.Height - mais < LinhasSobOsEncaixes * CasaPara(meio.Width))
        {
            TulmarEncaixesDaFaixa.DuasFilas = false;
            mais = MathF.Max(0, TulmarEncaixesDaFaixa.AlturaPara(faixa.Object.Rect.Width) - TulmarEncaixesDaFaixa.Lado);
        }

        armas.OffsetMin = armas.OffsetMin with { Y = a - mais };
        (cabecalho.OffsetMin, cabecalho.OffsetMax) = (cabecalho.OffsetMin with { Y = c.X - mais }, cabecalho.OffsetMax with { Y = c.Y - mais });
        rolagem.OffsetMax = rolagem.OffsetMax with { Y = r - mais };
    }

    /// <summary>Six cells across the backpack's panel, within the cell's bounds.</summary>
    static float CasaPara(float largura)
    {
        const float BordasEVaos = 32 + 4 + 10;
        return Maths.Clamp(MathF.Floor((largura - BordasEVaos) / 6), MenorCasa, Celular ? 152 : 136);
    }

    static float PorCasas(UiRect meio, float largura)
    {
        var casa = CasaPara(largura);
        foreach (var grade in meio.GetAllInChildren<GridLayout>(includeInactive: true))
        {
            if (grade.Name.StartsWith("Grade_", StringComparison.Ordinal)) grade.CellSize = new(casa);
        }

        return casa;
    }
}

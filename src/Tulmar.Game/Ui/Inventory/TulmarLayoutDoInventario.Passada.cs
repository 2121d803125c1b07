namespace Tulmar.Game;

// One layout pass. Root space is the screen's, from its lower left corner.
public sealed partial class TulmarLayoutDoInventario
{
    const float VaoDosPaineis = 20, MenorCasa = 80, MenorAlturaDosArredores = 300;

    static readonly Color CorDoPegador = Color.Hex(0xDB4C08).WithAlpha(242 / 255f);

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

        var k = EscalaDoPai(painel, raiz);
        (painel.Width, painel.Height) = (medida.X / k, medida.Y / k);
        var onde = SemAnimacao(painel, raiz);
        painel.AnchoredPosition += new Vector2(Margem - onde.X, topo - onde.Max.Y) / k;
        painel.Object.Find("Itens")?.Rect.Size = medida / k - new Vector2(32, 72);
        painel.Object.Find("Vazio")?.Rect.Width = medida.X / k - 40;
        return medida;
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
        if (tela.Find("RightGroup/Character") is { } personagem) PorColuna(personagem, raiz.Height);

        var meio = tela.Find("MiddleGroup/Inventory")?.Rect;
        var (largura, casa) = meio is null ? default : PorMeio(meio, raiz);
        var medida = PorArredores(arredores, raiz, meio, largura);
        foreach (var rolagem in meio?.GetAllInChildren<ScrollView>(includeInactive: true) ?? [])
        {
            if (rolagem.VerticalBar is { Name: "BarraDeRolagem_Q" } barra) VestirRolagem(barra, rolagem.Viewport);
        }

        Aplicacoes++;
        Relato = $"tela {raiz.Width:0}x{raiz.Height:0} · barra {LarguraDaBarra:0} · inventario {largura:0} (casa {casa:0})"
            + $" · arredores {medida.X:0}x{medida.Y:0} · quadros x{EscalaDosQuadros:0.00}{(EmGuardar ? " · TELA LARGA (baú)" : "")}";
        Log.Info($"{Eu} {Relato}");
    }

    void PorColuna(SceneObject personagem, float altura)
    {
        const float VaoDasColunas = 16, Cabecalho = 40 + 18, Legenda = 24;
        var meioDoGrupo = personagem.Parent!.Rect.Width / 2;
        var x = meioDoGrupo - Margem - LarguraDaColuna;
        var topo = LadoDoBotao + 2 * Topo;
        var y = altura / 2 - (topo + Cabecalho + Legenda * EscalaDosQuadros);
        var coluna = (LarguraDaColuna - VaoDasColunas) / 2;

        personagem.Find("Header")?.Rect.AnchoredPosition = new(meioDoGrupo + x, -topo);
        personagem.Find("Header")?.Rect.Width = LarguraDaColuna;
        PorQuadros(personagem.Find("Containers"), x + coluna / 2, y);
        PorQuadros(personagem.Find("Containers_Tulmar"), x + coluna * 1.5f + VaoDasColunas, y);
        if (personagem.Find("Containers")?.Get<ColumnLayout>() is { } pilha)
            (pilha.Alignment, pilha.Padding) = (Alignment.Top, pilha.Padding with { Top = 0 });

        personagem.Find("Containers/RostoContainer")?.SetActive(false);
        personagem.Find("Containers_Tulmar/MaosContainer")?.Rect.AnchoredPosition = default;
        personagem.Find("Containers_Tulmar/CinturaContainer")?.Rect.AnchoredPosition = new(0, -120);
        _persEscala ??= personagem.LocalScale;
        personagem.LocalScale = EmGuardar ? Vector3.Zero : _persEscala.Value;
    }

    (float Largura, float Casa) PorMeio(UiRect meio, UiRect raiz)
    {
        var direita = raiz.Width - Margem - LarguraDaBarra - VaoDosPaineis;
        var esquerda = Margem + LarguraDosArredores + VaoDosPaineis;
        var largura = MathF.Min(direita - esquerda, Celular ? 960 : 900);
        var centro = EmGuardar ? raiz.Width - Margem - largura / 2 : (esquerda + direita) / 2;
        var (y, altura) = _meioSalvo ??= (meio.AnchoredPosition.Y, meio.Height);
        (meio.Width, meio.Height, meio.AnchoredPosition) = (largura, altura, new(centro - raiz.Width / 2, y));

        var sobABarra = (SemAnimacao(meio, raiz).Max.Y - (raiz.Height - LadoDoBotao - Topo - 16)) / EscalaDoPai(meio, raiz);
        if (EmGuardar && sobABarra > 0) meio.OffsetMax -= new Vector2(0, sobABarra);

        const float BordasEVaos = 32 + 4 + 10;
        var casa = Maths.Clamp(MathF.Floor((largura - BordasEVaos) / 6), MenorCasa, Celular ? 152 : 136);
        foreach (var grade in meio.GetAllInChildren<GridLayout>(includeInactive: true))
        {
            if (grade.Name.StartsWith("Grade_", StringComparison.Ordinal)) grade.CellSize = new(casa);
        }

        return (largura, casa);
    }
}

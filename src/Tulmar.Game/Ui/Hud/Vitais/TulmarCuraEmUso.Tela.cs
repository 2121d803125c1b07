namespace Tulmar.Game;

public sealed partial class TulmarCuraEmUso
{
    const float SegundosDoAviso = 1.3f, TamanhoNaMao = 0.07f, AlturaDoAnel = 330, LadoDoAnel = 132, VaoDaLinha = 8;

    /// <summary>Units kept clear between the crosshair, in the middle of the screen, and the ring's top.</summary>
    const float LivreDaMira = 60;

    static readonly Vector2 TamanhoDaLinha = new(420, 80);

    UiRect _tela = null!, _anel = null!;
    Image _preenche = null!, _icone = null!;
    Label _texto = null!;
    SceneObject? _naMao;
    float _flashAte;
    int _segundos;

    public bool AnelVisivel => _anel.Object.IsActiveSelf;

    protected override void OnCreate()
    {
        var tela = _tela = Canvas.Overlay(Object.AddChild("TulmarCuraNaTela"), sortOrder: 60, match: 1).Rect;
        var aro = Sprite.Draw("TulmarCura_Aro", 256, desenho => desenho.Circle(128, 128, 119, lineWidth: 14), grid: 256);
        _anel = tela.AddRect("Anel").Place(Anchor.Bottom, new(0, AlturaDoAnel), new(LadoDoAnel), Anchor.Center);
        _anel.AddImage("Fundo", Color.Black.WithAlpha(0.35f), TulmarUI.Disco, catchesPointer: true).Rect.Stretch();
        _anel.AddImage("Trilho", Color.White.WithAlpha(0.18f), aro).Rect.Stretch();
        _preenche = _anel.Caixa("Enche", Color.White.WithAlpha(0.92f), Anchor.Center, default, new(132), aro);
        (_preenche.Fill, _preenche.Clockwise) = (ImageFill.RadialFromTop, true);
        _icone = _anel.Caixa("Icone", Color.White, Anchor.Center, default, new(74), aro);
        _texto = _anel.Texto("", 26, Color.White, Anchor.Top, new(0, -LadoDoAnel - VaoDaLinha), TamanhoDaLinha, Alignment.Top, titulo: false);
        (_texto.OutlineWidth, _texto.OutlineColor) = (0.2f, Color.Black.WithAlpha(160 / 255f));
        Button.On(_anel.Object, Cancelar);
        _anel.Object.SetActive(false);
    }

    void Avisar(string texto)
    {
        MostrarAnel(icone: null, texto);
        _flashAte = Clock.UnscaledTime + SegundosDoAviso;
    }

    void MostrarAnel(Sprite? icone, string texto)
    {
        _anel.Object.SetActive(true);
        ErguerAnel();
        (_icone.Sprite, _icone.Enabled) = (icone, icone != null);
        (_preenche.FillAmount, _texto.Text, _segundos) = (0, texto, -1);
    }

    void Mostrar(float passou)
    {
        ErguerAnel();
        _preenche.FillAmount = Maths.Clamp01(passou / _tempo);
        Balancar(passou);

        var segundos = Maths.CeilToInt(MathF.Max(_tempo - passou, 0));
        if (segundos == _segundos) return;

        _segundos = segundos;
        var nome = TulmarCura.EPano(_item?.Id ?? 0)
            ? TulmarLocale.T("Fazendo bandagem", "Making bandage")
            : TulmarLocale.Traduzir(_item?.Name);
        _texto.Text = $"{nome} · {segundos}s\n<size=70%><alpha=#99>{ComoCancelar}";
    }

    // A finger cancels by tapping the ring. On a computer the cursor is held by the view and never reaches the ring, so the
    // player is told what does cancel there: a jump or a sprint.
    static string ComoCancelar => TulmarTeclas.MaoNaTela
        ? TulmarLocale.T("toque para cancelar", "tap to cancel")
        : TulmarLocale.T("pule ou corra para cancelar", "jump or sprint to cancel");

    /// <summary>
    /// The ring gives way to the inventory and the screens laid over it, whose grid it would cover in the middle of the screen:
    /// the use runs on meanwhile, and the ring is back as they close. Starting a use closes the inventory, so the two meet only
    /// when the player opens it again during the use.
    /// </summary>
    void DarLugarAoInventario()
    {
        var aVista = !TulmarTelas.InspecaoAberta;
        if (_tela.Object.IsActiveSelf != aVista) _tela.Object.SetActive(aVista);
    }

    /// <summary>Whether the ring is drawn now: shown, and not given way to a screen.</summary>
    public bool AnelNaTela => AnelVisivel && _tela.Object.IsActiveSelf;

    /// <summary>
    /// The ring and its line stand above the weapon cards, and rise with them where a narrow window raises them over the
    /// vitals' plate: there the cards would cover the line. The ring never rises into the crosshair, though: where the cards
    /// would lift it that far, it stops below the crosshair and its line goes beside it, so that it keeps clear of the cards.
    /// </summary>
    void ErguerAnel()
    {
        if (_anel.Object.GetInParents<Canvas>() is not { Scale: > 0 } tela) return;

        var desejada = AlturaDoAnel + TulmarSlotsDeArma.ElevacaoNaTela / tela.Scale;
        var teto = _tela.Size.Y / 2 - LivreDaMira - LadoDoAnel / 2;
        var altura = MathF.Min(desejada, teto);
        if (_anel.AnchoredPosition.Y != altura) _anel.AnchoredPosition = new Vector2(0, altura);
        PorALinha(aoLado: altura < desejada);
    }

    /// <summary>
    /// Beside the ring, the line takes its right, unless the thumbs' buttons stand there: then it goes to the left, towards
    /// the stick, which shows only under a finger.
    /// </summary>
    void PorALinha(bool aoLado)
    {
        var alinhamento = !aoLado ? Alignment.Top : TouchControlsVisibility.ControlesNaTela ? Alignment.Right : Alignment.Left;
        if (_texto.Alignment == alinhamento) return;

        if (alinhamento == Alignment.Left) _texto.Rect.Place(Anchor.Right, new(2 * VaoDaLinha, 0), TamanhoDaLinha, Anchor.Left);
        else if (alinhamento == Alignment.Right) _texto.Rect.Place(Anchor.Left, new(-2 * VaoDaLinha, 0), TamanhoDaLinha, Anchor.Right);
        else _texto.Rect.Place(Anchor.Top, new(0, -LadoDoAnel - VaoDaLinha), TamanhoDaLinha, Anchor.Top);
        _texto.Alignment = alinhamento;
    }

    /// <summary>Holds a small copy of the item's meshes in front of the camera.</summary>
    void PorNaMao()
    {
        var original = _item?.Pickup?.Object;
        var pecas = original?.GetAllInChildren<MeshRenderer>(includeInactive: true).Where(peca => peca.Mesh.Exists()).ToArray() ?? [];
        if (pecas.Length == 0 || !_jogador.Exists() || TulmarTerceiraPessoa.Local is { Ativa: true }) return;

        _naMao = _jogador.View.Camera.Object.AddChild("CuraNaMao");
        var modelo = _naMao.AddChild("Modelo");
        Matrix4x4.Invert(original!.WorldMatrix, out var paraARaiz);
        Bounds? caixa = null;
        foreach (var peca in pecas)
        {
            var relativa = peca.Object.WorldMatrix * paraARaiz;
            Matrix4x4.Decompose(relativa, out var escala, out var giro, out var posicao);
            var copia = modelo.AddChild(peca.Name, posicao, giro);
            (copia.LocalScale, copia.Layer) = (escala, Layers.ViewModel);
            copia.Add(new MeshRenderer
            { Mesh = peca.Mesh, Materials = peca.Materials, Shadows = ShadowCasting.Off, ReceivesShadows = false });

            var limites = peca.Mesh!.Bounds.Transformed(relativa);
            caixa = caixa?.Including(limites) ?? limites;
        }

        var (centro, tamanho) = caixa!.Value;
        var fator = TamanhoNaMao / new[] { tamanho.X, tamanho.Y, tamanho.Z, 0.01f }.Max();
        (modelo.LocalScale, modelo.LocalPosition) = (new(fator), -fator * centro);
        Balancar(0);
    }

    void Balancar(float t)
    {
        var subindo = 0.2f * (1 - Maths.Smooth(Maths.Clamp01(t / 0.3f)));
        _naMao.OrNull()?.SetLocalPose(
            new(0.075f + 0.004f * MathF.Sin(2.1f * t), -0.095f + 0.005f * MathF.Sin(4.3f * t) - subindo, 0.3f),
            Quaternion.FromAngles(3 * MathF.Sin(3.1f * t) - 15, 4 * MathF.Sin(1.7f * t) - 25, 3 * MathF.Sin(2.6f * t) + 8));
    }
}

namespace Tulmar.Game;

/// <summary>
/// The bar at the top of the screen while a crafting job of the local player runs, by hand or at a workbench: the recipe, the
/// seconds left and a cancel button. The server starts and ends it. While the workbench book that runs the job is read, the
/// book's own page shows it and the bar stands aside.
/// </summary>
public sealed class TulmarFabricacao : Component
{
    const int OrdemDaTela = 62;

    /// <summary>The label's size, and the least height in pixels that it keeps at the inventory's foot, where it still reads.</summary>
    const float Letra = 22, MenorLetra = 7;

    /// <summary>The gap between the bar and the hint under it.</summary>
    const float DistanciaDaDica = 6;

    static readonly Vector2 NoTopo = new(0, -150), TamanhoDoPainel = new(560, 56), TamanhoDaDica = new(320, 30);

    static readonly Color CorDaBarra = new(0.86f, 0.3f, 0.03f, 1);

    static TulmarFabricacao? _i;

    Canvas? _tela;
    UiRect? _painel;
    Label? _texto, _dica;
    Label? _ajudaTomada;
    bool _noInventario;
    Image? _barra;
    float _comeco, _fim;
    int _receita = -1;
    int _ultimoSegundo = -1;

    public static bool Ocupado => _i.Exists() && _i._receita >= 0;

    /// <summary>The label as now shown, for the probes.</summary>
    public static string Texto => _i.Exists() && _i._texto.Exists() ? _i._texto.Text : "";

    public static float Preenchido => _i.Exists() && _i._barra.Exists() ? _i._barra.FillAmount : 0;

    /// <summary>
    /// Whether the workbench book being read shows this job itself: its page counts the seconds down and carries the cancel
    /// button, and the raised book's tab row fills the top of the screen where the bar hangs.
    /// </summary>
    static bool NoLivroAberto => TulmarLivroDaBancadaUso.Aberto && TulmarLivrosDasMesas.Meu(TulmarLivroDaBancadaUso.Estado());

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar()
    {
        TulmarCombateSync.FabricacaoDoDonoComecou -= Comecou;
        TulmarCombateSync.FabricacaoDoDonoComecou += Comecou;
        TulmarCombateSync.FabricacaoDoDonoTerminou -= Terminou;
        TulmarCombateSync.FabricacaoDoDonoTerminou += Terminou;
        TulmarTelas.Fabricacao = () => Ocupado;
        if (App.IsHeadless || _i.Exists()) return;

        _i = SceneObject.Persistent(nameof(TulmarFabricacao)).Add<TulmarFabricacao>();
    }

    /// <summary>The server's notice that a job of this player started.</summary>
    public static void Comecou(byte receita, float segundos)
    {
        if (!_i.Exists()) return;

        _i.Montar();
        (_i._receita, _i._comeco, _i._ultimoSegundo) = (receita, Clock.Time, -1);
        _i._fim = _i._comeco + segundos;
        _i.Atualizar();
    }

    /// <summary>The server's notice that the job ended, made or not, with what to tell the player.</summary>
    public static void Terminou(byte receita, bool pronto, string? texto)
    {
        if (!_i.Exists()) return;

        _i.Parar();
        if (!string.IsNullOrEmpty(texto)) TulmarMedidorDeCombustivel.Aviso(texto);
    }

    protected override void OnFrame()
    {
        if (_receita < 0 || !_tela.Exists()) return;

        if (!TulmarCombateSync.Local.Exists())
        {
            Parar();
            return;
        }

        Atualizar();
    }

    void Parar()
    {
        _receita = -1;
        Encaixar(null);
        _tela.OrNull()?.Object.SetActive(false);
    }

    /// <summary>
    /// Where the bar stands. It hangs at the top of the screen in play; the inventory's panels fill the screen from its top, so
    /// while the inventory is open the bar takes the place of the help line at the middle panel's foot, scaled to its height,
    /// and the help line comes back as the bar leaves. The cancel button stays in reach there, where the cursor is free.
    /// </summary>
    void Encaixar(Label? ajuda)
    {
        if (!ReferenceEquals(ajuda, _ajudaTomada))
        {
            if (_ajudaTomada.Exists()) _ajudaTomada.Enabled = true;
            _ajudaTomada = ajuda;
        }

        if (!_painel.Exists() || !_tela.Exists()) return;
        if (ajuda is null || _tela.Scale <= 0)
        {
            if (!_noInventario) return;

            _noInventario = false;
            _painel.AnchoredPosition = NoTopo;
            _painel.Object.LocalScale = Vector3.One;
            TulmarFaixasDoTopo.Registrar(_painel, AbaixoDaBarra);
            return;
        }

        // At the inventory's foot the bar is no strip of the top any more, which the stack would hang back there.
        if (!_noInventario) TulmarFaixasDoTopo.Retirar(_painel);

        _noInventario = true;
        ajuda.Enabled = false;
        var (faixa, escala) = (ajuda.Rect.WorldBounds, _tela.Scale);
        var lado = Maths.Clamp(faixa.Height / (TamanhoDoPainel.Y * escala), MenorLetra / (Letra * escala), 1);

        // Still hung from the top, where the safe area keeps its anchor.
        _painel.AnchoredPosition = (faixa.Center - _painel.AnchorMin * Display.Size) / escala;
        _painel.Object.LocalScale = new Vector3(lado, lado, 1);
    }

    /// <summary>
    /// The inventory's help line while the bar may take its place: the inventory shows its middle panel, which the tabs of a
    /// narrow window put aside while another tab is chosen.
    /// </summary>
    static Label? AjudaDoInventario()
    {
        if (TulmarLayoutDoInventario.LinhaDeAjuda is not { } ajuda || !ajuda.Object.IsActive
            || TelaDoInventario.Apagado(ajuda.Object.GetInParents<UiGroup>())) return null;

        for (var pai = ajuda.Object; pai is not null; pai = pai.Parent)
            if (pai.LocalScale.X == 0) return null;

        return new Rect(Vector2.Zero, Display.Size).Contains(ajuda.Rect.WorldBounds.Center) ? ajuda : null;
    }

    /// <summary>How far the hint hangs below the bar while it shows, in the bar's units.</summary>
    float AbaixoDaBarra() => _dica.Exists() && _dica.Object.Parent!.IsActiveSelf ? DistanciaDaDica + TamanhoDaDica.Y : 0;

    /// <summary>
    /// On a computer the view holds the cursor in play, and the cancel button is out of its reach: the line under the bar says
    /// that the inventory's key frees it.
    /// </summary>
    static string DicaDeCancelar => TulmarTeclas.MaoNaTela || !Cursor.Locked
        ? ""
        : string.Format(TulmarLocale.T("{0}, depois X para cancelar", "{0}, then X to cancel"), TulmarTeclas.NomeDe(TulmarTeclas.Inventario));

    void Atualizar()
    {
        // With the inventory open the bar belongs to its middle panel, and shows with it.
        var inventario = TulmarBotaoVoltarDoInventario.InventarioAberto;
        var ajuda = inventario && !NoLivroAberto ? AjudaDoInventario() : null;
        var aVista = !NoLivroAberto && (!inventario || ajuda is not null);
        if (_tela!.Object.IsActiveSelf != aVista) _tela.Object.SetActive(aVista);
        Encaixar(ajuda);
        var dica = DicaDeCancelar;
        if (_dica!.Text != dica) _dica.Text = dica;
        if (_dica.Object.Parent!.IsActiveSelf != (dica.Length > 0)) _dica.Object.Parent.SetActive(dica.Length > 0);
        var falta = MathF.Max(_fim - Clock.Time, 0);
        _barra!.FillAmount = 1 - falta / MathF.Max(_fim - _comeco, 0.01f);
        var s = (int)MathF.Ceiling(falta);
        if (s == _ultimoSegundo) return;

        _ultimoSegundo = s;
        var receita = TulmarReceitas.Achar((byte)_receita);
        var nome = receita is null ? "" : TulmarLocale.T(receita.Nome, receita.NomeEn);
        _texto!.Text = TulmarLocale.T("Fabricando ", "Crafting ") + "<b>" + nome + "</b>  ·  " + s + " s";
    }

    void Montar()
    {
        if (_tela.Exists()) return;

        TulmarTabuaLivre.GarantirSprites();
        _tela = Canvas.Overlay(Object.AddChild("TulmarFabricacaoNaTela"), OrdemDaTela, match: 1);
        var painel = TulmarTabuaLivre.Ret("Fabricando", _tela.Object, Anchor.Top, NoTopo, TamanhoDoPainel);
        TulmarTabuaLivre.Pintar(painel, TulmarTabuaLivre.Fundo);
        _painel = painel.Rect;

        _barra = painel.AddImage("Barra", CorDaBarra);
        _barra.Rect.Place(Anchor.Bottom, new Vector2(0, 3), new Vector2(540, 6), pivot: Anchor.Bottom);
        (_barra.Fill, _barra.FillAmount) = (ImageFill.FromLeft, 0);

        _texto = TulmarTabuaLivre.Rotulo(painel, "", Letra);
        var fundoDaDica = painel.AddRect("Dica").Place(Anchor.Bottom, new Vector2(0, -DistanciaDaDica), TamanhoDaDica, Anchor.Top).Object;
        TulmarTabuaLivre.Pintar(fundoDaDica, TulmarTabuaLivre.Fundo);
        _dica = TulmarTabuaLivre.Rotulo(fundoDaDica, "", 18);
        fundoDaDica.SetActive(false);

        var cancelar = TulmarTabuaLivre.BotaoTexto(painel, "Cancelar", new Vector2(320, 0), new Vector2(56, 56), "X",
            () => TulmarCombateSync.Local.OrNull()?.PedirCancelarFabricar(), out _);
        // Level with the bar, so that the strips stacked above it stay clear of the button too.
        cancelar.Rect.Place(Anchor.Top, new Vector2(320, 0), new Vector2(56, 56), pivot: Anchor.Top);
        TulmarSoNoToque.Liberar(cancelar);
        TulmarFaixasDoTopo.Registrar(painel.Rect, AbaixoDaBarra);
        _tela.Object.SetActive(false);
    }
}

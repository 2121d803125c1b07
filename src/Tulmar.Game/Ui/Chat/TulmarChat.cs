using BrundaleGames;
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

/// <summary>The chat on the HUD: a button and the last few lines while closed, the history and a text field while open.</summary>
public sealed partial class TulmarChat : Component
{
    const float DuracaoRecente = 8;
    const int MaxRecentes = 3;
    const float DuracaoDoConvite = 6;

    /// <summary>
    /// How long, once the invite bar has gone, a click where it stood reaches nothing: it goes at its time as a pointer jumps
    /// onto INVITE, and after a click on its buttons, and the click that was meant for it sent the quick phrase beneath.
    /// </summary>
    const float CarenciaDoConvite = 0.6f;
    const float OpacidadeAberto = 0.85f;
    const float Beirada = 8;

    /// <summary>
    /// The open window's drawing turn: over the HUD's cards (the guide's card, the squad list, the badges of what is in hand, up
    /// to 75) and under the keypad, the prompts and every screen. In a narrow window the guide's card reaches into the chat's
    /// lower rows, and a click on the invite bar's button would open the missions instead.
    /// </summary>
    public const int OrdemAberto = 78;

    readonly record struct Recente(UiGroup Grupo, float Nasceu);

    readonly List<Recente> _recentes = [];
    float _descida;
    int _conviteAlvo = -1;
    float _conviteAte;
    float _conviteSumiu = float.NegativeInfinity;
    Rect _conviteNaTela;
    int _quadroDoFoco = -10;
    int _quadroDoEnvio = -1;
    int _quadroDoLargar = -1;
    bool _soltouOCursor;
    bool _escapeEmpilhado;

    public static TulmarChat? Instancia { get; private set; }

    /// <summary>The chosen channel, which outlives the window.</summary>
    public static byte Canal { get; set; }

    public bool Aberto { get; private set; }

    public int NaoLidas { get; private set; }

    public int RecentesNaTela => _recentes.Count;

    public Rect Teste_PainelNaTela => _painel.WorldBounds;

    public Rect? Teste_DicaNaTela => _dica.Exists() ? _dica.WorldBounds : null;

    public void Teste_Escrever(string texto) => _campo.Text = texto;

    public void Teste_Enviar() => EnviarDoCampo(peloEnter: false);

    public void Alternar()
    {
        if (Aberto) Fechar();
        else Abrir(focar: false);
    }

    public void Abrir(bool focar)
    {
        (Aberto, _grudadoEmbaixo, _listaVista) = (true, true, default);
        Contar(0);
        PintarCanal();
        MostrarPainel();
        if (!_escapeEmpilhado) InputManager.Instance.PushEscapeCallback(Fechar);
        _escapeEmpilhado = true;
        if (!focar) return;

        _quadroDoFoco = Clock.FrameCount;
        _campo.Focus();
    }

    public void Fechar()
    {
        Aberto = false;
        Largar();
        MostrarPainel();
    }

    public void EscolherCanal(byte canal)
    {
        if (canal == TulmarChatRede.CanalDaEquipe && !TulmarEquipeRede.TemEquipe)
        {
            TulmarMedidorDeCombustivel.Aviso(T("Você não está em uma equipe (Menu > EQUIPE)", "You are not in a team (Menu > TEAM)"));
        }

        Canal = canal;
        PintarCanal();

        // The click on a tab takes the selection off the field, and what is typed next would go to the game's keys: the map,
        // the radio, the lean.
        if (Aberto && !Device.IsPhone) _campo.Focus();
    }

    public void EnviarDoCampo(bool peloEnter)
    {
        // The key press that opened the chat is not a send.
        if (peloEnter && _campo.Text.Length == 0 && Clock.FrameCount - _quadroDoFoco < 3)
        {
            _campo.Focus();
            return;
        }

        _quadroDoEnvio = Clock.FrameCount;
        if (TulmarChatRede.Enviar(_campo.Text, 0, Canal)) _campo.Text = "";

        if (Device.IsPhone) _campo.Unfocus();
        else if (peloEnter) Fechar();
        else _campo.Focus();
    }

    public void TocouNaLinha(int autor, string apelido)
    {
        if (autor < 0) return;

        var nome = RichText.Literal(apelido);
        if (TulmarEquipeRede.ColegaDeEquipe(autor))
        {
            TulmarMedidorDeCombustivel.Aviso(nome + T(" já é da sua equipe", " is already on your team"));
        }
        else if (TulmarEquipeRede.TemEquipe && !TulmarEquipeRede.SouLider)
        {
            TulmarMedidorDeCombustivel.Aviso(T("Só o líder convida", "Only the leader invites"));
        }
        else
        {
            (_conviteAlvo, _conviteAte) = (autor, Clock.RealTime + DuracaoDoConvite);
            _pergunta.Text = string.Format(T("Convidar <b>{0}</b> para a equipe?", "Invite <b>{0}</b> to the team?"), nome);
        }
    }

    protected override void OnCreate()
    {
        Instancia = this;
        Montar();
        Contar(0);
        PintarCanal();
        MostrarPainel();
        TulmarChatRede.Chegou += AoChegar;
        TulmarLayoutDoHud.Mudou += AplicarOpacidade;
    }

    protected override void OnFrame()
    {
        // The bar keeps its place while the pointer rests on it: a click on INVITE as its time ran out sent the phrase beneath.
        if (_conviteAte > 0 && _convite.Object.IsActiveSelf && !Device.IsPhone && !Cursor.Locked
            && _convite.WorldBounds.Contains(Input.MousePosition))
            _conviteAte = MathF.Max(_conviteAte, Clock.RealTime + CarenciaDoConvite);

        MostrarConvite(Clock.RealTime < _conviteAte);
        if (!Device.IsPhone || TulmarPerifericos.TemTeclado) LerTeclas();

        // A click on the window's ground, its hint or a line takes the selection off the field, and what was typed next went
        // to the game's keys with the window open (T opened the microphone's notice, V the third person): once the click is
        // let go, the field has the keyboard again, unless another field took it.
        if (Aberto && !Device.IsPhone && !TextField.Focused.Exists() && !Input.Held(Key.Mouse0)) _campo.Focus();

        // On a computer the cursor stays free while the window is open, not only while the field is: a click on a line takes
        // the selection off the field, and a cursor given back at once would leave that click, and the invite bar's, nowhere.
        SoltarOCursor(_campo.IsFocused || Aberto);
        EsmaecerRecentes();
        AbaixoDoDesempenho();
        if (!Aberto) return;

        AtualizarLista();
        SeguirAUltima();
        ManterNaTela();
    }

    protected override void OnDisable() => Largar();

    void MostrarConvite(bool mostrar)
    {
        if (mostrar == _convite.Object.IsActiveSelf) return;

        if (!mostrar) (_conviteSumiu, _conviteNaTela) = (Clock.RealTime, _convite.WorldBounds);
        _convite.Object.SetActive(mostrar);
    }

    /// <summary>Whether the pointer is where the invite bar stood a moment ago, over what it covered.</summary>
    bool OndeOConviteEstava() =>
        Clock.RealTime - _conviteSumiu < CarenciaDoConvite && _conviteNaTela.Contains(Input.MousePosition);

    protected override void OnDestroy()
    {
        TulmarChatRede.Chegou -= AoChegar;
        TulmarLayoutDoHud.Mudou -= AplicarOpacidade;
        if (Instancia == this) Instancia = null;
    }

    void LerTeclas()
    {
        var emJogo = Cursor.Locked || (Device.IsPhone && !TulmarPerifericos.TemMouse);
        if (Input.Pressed(Key.Escape) && (Aberto || _quadroDoLargar == Clock.FrameCount))
        {
            (_campo.Text, _quadroDoEnvio) = ("", Clock.FrameCount);
            if (Aberto) StartRoutine(FecharNoFimDoQuadro());
        }
        else if (emJogo && !_campo.IsFocused && Clock.FrameCount - _quadroDoEnvio > 1 && TulmarTeclas.Apertou(TulmarTeclas.Chat))
        {
            Abrir(focar: true);
        }
    }

    /// <summary>Not at once, or the same Escape would go on to open the pause menu.</summary>
    IEnumerator FecharNoFimDoQuadro()
    {
        yield return Wait.EndOfFrame;
        if (Aberto) Fechar();
    }

    /// <summary>Gives back the keyboard, the cursor and the Escape key.</summary>
    void Largar()
    {
        _quadroDoLargar = Clock.FrameCount;
        if (_campo.IsFocused) _campo.Unfocus();
        SoltarOCursor(false);
        if (_escapeEmpilhado) InputManager.Instance.PopEscapeCallback(Fechar);
        _escapeEmpilhado = false;
    }

    void SoltarOCursor(bool soltar)
    {
        if (soltar == _soltouOCursor || (soltar && (Device.IsPhone || !Cursor.Locked))) return;

        _soltouOCursor = soltar;
        (Cursor.Locked, Cursor.Visible) = (!soltar, soltar);
    }

    void MostrarPainel()
    {
        _painel.Object.SetActive(Aberto);
        _pilha.Object.SetActive(!Aberto);
        var camada = Object.GetOrAdd<Canvas>();
        (camada.OverridesSorting, camada.SortOrder) = (Aberto, OrdemAberto);
        _botao.Color = Aberto ? Laranja.WithAlpha(0.9f) : Vidro;
        _pilha.Object.DestroyChildren();
        _recentes.Clear();
        AplicarOpacidade();
    }

    void AplicarOpacidade() =>
        Object.GetOrAdd<UiGroup>().Alpha = Maths.Clamp(TulmarLayoutDoHud.APe.Pegar("Chat").Opacidade, Aberto
            ? OpacidadeAberto
            : TulmarLayoutDoHud.OpacidadeMinima, 1);

    void PintarCanal()
    {
        if (!TulmarEquipeRede.TemEquipe) Canal = TulmarChatRede.CanalGlobal;

        var equipe = Canal == TulmarChatRede.CanalDaEquipe;
        (_abaGlobal.Color, _abaDaEquipe.Color) = equipe ? (VidroClaro, Laranja) : (Laranja, VidroClaro);
        _abaDaEquipe.Object.SetActive(TulmarEquipeRede.Instancia.Exists());
        _campo.Placeholder!.Text = equipe
            ? T("Mensagem para a equipe…", "Message to the team…")
            : T("Escreva uma mensagem…", "Type a message…");
    }

    void Contar(int naoLidas)
    {
        NaoLidas = naoLidas;
        _contador.Object.Parent!.SetActive(naoLidas > 0);
        _contador.Text = naoLidas > 99 ? "99+" : $"{naoLidas}";
    }

    void AoChegar(TulmarChatRede.Linha linha)
    {
        if (Aberto) return;
        if (linha.EhFala && !linha.Minha) Contar(NaoLidas + 1);
        if (!IsRunning) return;

        _recentes.Add(new Recente(CriarRecente(linha), Clock.RealTime));
        if (_recentes.Count > MaxRecentes) TirarOMaisVelho();
        EmpilharRecentes();
    }

    void EsmaecerRecentes()
    {
        foreach (var (grupo, nasceu) in _recentes) grupo.Alpha = Maths.Clamp01(nasceu + DuracaoRecente - Clock.RealTime);
        if (_recentes is not [{ Grupo.Alpha: 0 }, ..]) return;

        TirarOMaisVelho();
        EmpilharRecentes();
    }

    void TirarOMaisVelho()
    {
        _recentes[0].Grupo.Object.DestroyNow();
        _recentes.RemoveAt(0);
    }

    /// <summary>
    /// The recent lines start beside the button, or below the performance readout's pane where that reaches over the room they
    /// take: both sit in the top left corner, and the readout stays where it stands.
    /// </summary>
    void AbaixoDoDesempenho()
    {
        var largura = Largura - Icone - Vao;
        var unidade = _pilha.WorldBounds.Width / largura;
        if (unidade <= 0) return;

        var topo = _pilha.WorldBounds.Max.Y + _descida * unidade;
        var altura = MaxRecentes * (AlturaRecente + 5) * unidade;
        var lugar = new Rect(_pilha.WorldBounds.X, topo - altura, _pilha.WorldBounds.Width, altura);
        var descida = TulmarTelas.PainelDeDesempenhoNaTela is { } painel && painel.Overlaps(lugar) ? (topo - painel.Min.Y) / unidade + Vao : 0;
        if (MathF.Abs(descida - _descida) < 0.5f) return;

        _descida = descida;
        _pilha.PlaceFromTopLeft(Icone + Vao, _descida, largura, 0);
    }

    void EmpilharRecentes()
    {
        foreach (var (i, recente) in _recentes.Index()) recente.Grupo.Object.Rect.AnchoredPosition = new(0, -i * (AlturaRecente + 5));
    }

    /// <summary>
    /// The HUD's editor may have put the button where the panel would not fit beside it. The performance readout stays where it
    /// stands in the same corner, so the open panel steps down below its pane rather than hide its figures.
    /// </summary>
    void ManterNaTela()
    {
        _painel.AnchoredPosition = new(Icone + Vao, 0);
        _painel.Height = AlturaPainel;
        var escala = MathF.Max(_painel.Object.WorldScale.Y, 0.01f);
        if (TulmarTelas.PainelDeDesempenhoNaTela is { } leitura && leitura.Overlaps(_painel.WorldBounds))
            _painel.AnchoredPosition -= new Vector2(0, (_painel.WorldBounds.Max.Y - leitura.Min.Y) / escala + Vao);

        var (painel, seguro) = (_painel.WorldBounds, Display.SafeArea);
        var piso = MathF.Max(seguro.Y, Beirada + (Device.Service<IScreenKeyboard>()?.Height ?? 0));
        var subir = MathF.Min(MathF.Max(piso - painel.Y, 0), seguro.Max.Y - painel.Max.Y);

        const float OutroLado = Largura + Icone + 2 * Vao;
        var trocarDeLado = painel.Max.X > seguro.Max.X && painel.X - OutroLado * escala >= seguro.X;
        _painel.AnchoredPosition += new Vector2(trocarDeLado ? -OutroLado : 0, subir / escala);
        AcimaDosBotoesDeVoz(escala);
        AoLadoDoPlacar(escala);
        AfastarDica(escala);
    }

    /// <summary>
    /// The bomb yard's talk light and radio button stand at the left below the open panel's corner and reach over its field:
    /// the panel ends above them, its top where it was, down to <see cref="AlturaMinima"/>.
    /// </summary>
    void AcimaDosBotoesDeVoz(float escala)
    {
        var painel = _painel.WorldBounds;
        if (TulmarTelas.BotoesDeVozNaTela is not { } botoes || !botoes.Overlaps(painel)) return;

        var altura = (painel.Max.Y - botoes.Max.Y) / escala - Vao;
        _painel.Height = Maths.Clamp(altura, AlturaMinima, AlturaPainel);
    }

    /// <summary>
    /// The bomb yard's score bar, centred at the top, lies over the list's top right corner, where a long line ran under it: the
    /// lines wrap before the bar, and at the panel's whole width again once it is gone.
    /// </summary>
    void AoLadoDoPlacar(float escala)
    {
        var direita = VistaDoLado;
        var lista = _painel.WorldBounds;
        lista = new Rect(lista.X + VistaDoLado * escala, lista.Y + VistaEmbaixo * escala, lista.Width - 2 * VistaDoLado * escala,
            lista.Height - (VistaEmbaixo + VistaNoTopo) * escala);
        if (TulmarTelas.PlacarDoTopoNaTela is { } placar && placar.Overlaps(lista))
        {
            var largura = (placar.Min.X - lista.X) / escala - Vao - 2 * MargemDaLista;
            direita = Largura - VistaDoLado - 2 * MargemDaLista - Maths.Clamp(largura, MenorLarguraDoTexto, LarguraDoTexto);
        }

        var largo = Largura - VistaDoLado - direita - 2 * MargemDaLista;
        if (largo == _larguraDoTexto) return;

        _larguraDoTexto = largo;
        _vista.Stretch(left: VistaDoLado, bottom: VistaEmbaixo, right: direita, top: VistaNoTopo);
    }

    /// <summary>
    /// The bomb yard's score bar, centred at the top, covers the open panel's top right corner, where the key hint stands: the
    /// hint moves left, into the room between the tabs and the bar.
    /// </summary>
    void AfastarDica(float escala)
    {
        if (!_dica.Exists()) return;

        _dica.AnchoredPosition = DicaEmCasa;
        if (TulmarTelas.PlacarDoTopoNaTela is { } placar && placar.Overlaps(_dica.WorldBounds))
            _dica.AnchoredPosition -= new Vector2((_dica.WorldBounds.Max.X - placar.Min.X) / escala + Vao, 0);
    }
}

/// <summary>A phone's on-screen keyboard.</summary>
public interface IScreenKeyboard
{
    /// <summary>In pixels; 0 while it is hidden.</summary>
    float Height { get; }
}

namespace Tulmar.Game;

/// <summary>
/// What the house-door tool and the hatch tool share: when they stand aside, the hold of a timed action with its release,
/// opening and closing through a code lock, the crouched take-apart, the ghost in the translucent material, and the strip
/// at the bottom with its status, hold button, put-away and key legend.
/// </summary>
public abstract class TulmarFerramentaDaCasa : Component
{
    public static readonly Color Verde = new(0.3f, 0.95f, 0.45f, 0.42f);
    public static readonly Color Vermelho = new(1.0f, 0.12f, 0.08f, 0.55f);

    public const string CorVerde = "#7CFF8A", CorLaranja = "#FFA25A", CorVermelha = "#FF3B30";
    protected const float AlturaDoPeito = 1.4f;
    const int OrdemDaTela = 61;

    protected bool _travada, _esperaSoltar, _botaoSegurando, _valida;
    protected float _segurando;
    protected string _motivo = "";
    bool _botaoAntes;

    Canvas? _tela;
    Label? _status, _rotulo, _sub, _dica;
    Image? _fundo, _progresso;
    SceneObject? _guardar;
    TulmarLegendaDeTeclas? _legenda;
    string _ultimoStatus = "", _ultimaDica = "";

    /// <summary>The canvas and panel root names of this tool.</summary>
    protected abstract (string Tela, string Raiz) Nomes { get; }

    /// <summary>Whether a mode is on.</summary>
    protected abstract bool Ligada { get; }

    public string Motivo => _motivo;

    protected static string T(string pt, string en) => TulmarLocale.T(pt, en);

    protected static float Horizontal(Vector3 a, Vector3 b) => (a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z);

    /// <summary>The chest point, the ray through the middle of the screen, and whether the hammer is in hand with no log carried.</summary>
    protected static (Vector3 Peito, Ray Raio, bool Martelo) Mirar(KitCharacter personagem, Camera camera) =>
        (personagem.Position + Vector3.UnitY * AlturaDoPeito, camera.CenterRay(),
            TulmarBarricadas.MarteloNaMao && !TulmarCarregarTora.Carregando);

    /// <summary>Why nothing may be put at this point (another base's area, or a build zone's own reason); null when it may.</summary>
    protected static string? RecusaDoLugar(Vector3 centro)
    {
        if (TulmarBandeirasDesenho.BloqueadoParaMim(centro)) return T("Área de outra base", "Another base's area");

        return TulmarZonasDeConstrucao.Permite(centro, true, out var zona) ? null : zona ?? "";
    }

    /// <summary>Another screen or tool owns the player: the house tools stand aside.</summary>
    protected static bool Afastada(out KitCharacter personagem, out TulmarCombateSync hub, out Camera camera)
    {
        (personagem, hub, camera) = (KitCharacter.Local!, TulmarCombateSync.Local!, Camera.Main!);
        return !personagem.Exists() || !hub.Exists() || !camera.Exists() || TulmarCarro.Dirigindo.Exists() || TulmarManualNaMao.Aberto
            || TulmarLivroDaBancadaUso.Aberto || TulmarTecladoDeSenha.Aberto || hub.TrenoPuxado >= 0 || TulmarFaixaDeBaixo.ItemNaMao
            || TulmarCodeLockNaMao.Segurando || TulmarBombaNaMao.TomaOUso;
    }

    /// <summary>The use input this frame: held, and pressed just now.</summary>
    protected (bool Segurando, bool Apertou) Entrada()
    {
        var segurando = _botaoSegurando || (!TulmarTeclas.Digitando && TulmarTeclas.UsarSegurando);
        var apertou = (!TulmarTeclas.Digitando && TulmarTeclas.UsarApertou) || (_botaoSegurando && !_botaoAntes);
        _botaoAntes = _botaoSegurando;
        if (!segurando) _esperaSoltar = false;
        return (segurando, apertou);
    }

    /// <summary>The server refused: the hold ends and waits for use to be let go.</summary>
    public void Recusada()
    {
        if (!_travada) return;

        Destravar();
        (_esperaSoltar, _botaoSegurando) = (true, false);
    }

    protected bool PodeComecar(bool segurando) => segurando && _valida && !_esperaSoltar && !_travada;

    /// <summary>Advances a running hold; true once it reached its time, which ends it and waits for release.</summary>
    protected bool Avancar(float segundos, bool pregando, bool arrancando = false)
    {
        _segurando += Clock.DeltaTime;
        (TulmarBarricadas.Pregando, TulmarBarricadas.Arrancando) = (pregando, arrancando);
        if (_segurando < segundos) return false;

        Destravar();
        (_esperaSoltar, _botaoSegurando) = (true, false);
        return true;
    }

    protected void Destravar()
    {
        if (_travada) (TulmarBarricadas.Pregando, TulmarBarricadas.Arrancando) = (false, false);
        (_travada, _segurando) = (false, 0);
    }

    protected virtual void Apagar()
    {
        Destravar();
        _botaoSegurando = false;
        EsconderFantasma();
        _tela.OrNull()?.Object.SetActive(false);
    }

    protected override void OnDisable() => Apagar();

    protected abstract void EsconderFantasma();

    /// <summary>One part of the ghost: a child drawing the mesh in the given translucent material, with no shadow, and unseen by rays.</summary>
    protected static MeshRenderer PecaDoFantasma(SceneObject fantasma, string nome, Mesh? malha, Material material) =>
        new SceneObject(nome, fantasma) { Layer = Layers.IgnoredByRays }.Add(new MeshRenderer
        {
            Mesh = malha,
            Material = material,
            Shadows = ShadowCasting.Off,
            ReceivesShadows = false,
        });

    void MontarTela()
    {
        if (_tela.Exists()) return;

        TulmarTabuaLivre.GarantirSprites();
        var (nomeDaTela, nomeDaRaiz) = Nomes;
        var go = Object.AddChild(nomeDaTela);
        _tela = Canvas.Overlay(go, OrdemDaTela, match: 1, takesPointer: true);
        TulmarFaixaDeBaixo.Registrar(go);
        var raiz = TulmarTabuaLivre.Ret(nomeDaRaiz, go, Anchor.Bottom, new Vector2(0, 250), new Vector2(620, 150));
        var faixa = TulmarTabuaLivre.Ret("Status", raiz, Anchor.Top, new Vector2(0, -22), new Vector2(560, 44));
        TulmarTabuaLivre.Pintar(faixa, TulmarTabuaLivre.Fundo);
        _status = TulmarTabuaLivre.Rotulo(faixa, "", 22);

        var botao = TulmarTabuaLivre.Ret("Botao", raiz, Anchor.Top, new Vector2(0, -92), new Vector2(250, 68));
        _fundo = TulmarTabuaLivre.Pintar(botao, TulmarTabuaLivre.BotaoApagado);
        _progresso = botao.AddImage("Progresso", Color.White.WithAlpha(0.22f));
        _progresso.Rect.Stretch();
        (_progresso.Fill, _progresso.FillAmount, _progresso.CatchesPointer) = (ImageFill.FromLeft, 0, false);
        _rotulo = botao.AddLabel("Rotulo", "", 24, TulmarTabuaLivre.Claro);
        (_rotulo.Style, _rotulo.CharacterSpacing) = (FontStyle.Bold, 3);
        _rotulo.Rect.Stretch(left: 10, bottom: 14, right: 10);
        _sub = TulmarLegendaDeTeclas.Subtitulo(botao, "");
        TulmarTabuaLivre.Segurar(botao, segura => _botaoSegurando = segura);
        _guardar = TulmarTextoFixo.Fixar(TulmarTabuaLivre.BotaoTexto(raiz, "Guardar", new Vector2(-300, -92), new Vector2(96, 68), "", TulmarManualNaMao.Guardar, out _),
            "GUARDAR", "PUT AWAY");

        var dica = TulmarTabuaLivre.Ret("Dica", raiz, Anchor.Bottom, new Vector2(0, -8), new Vector2(720, 44));
        _dica = dica.AddLabel("Texto", "", 19, Color.White.WithAlpha(0.75f));
        _dica.Rect.Stretch();
        _legenda = new TulmarLegendaDeTeclas(raiz, 0, -92);
    }

    /// <summary>Shows the strip: the status, the button with its state and fill, the hold text, and whether put-away shows.</summary>
    protected void Painel(string status, string rotulo, int estado, float enche, float segure, bool guardar)
    {
        MontarTela();
        _tela!.Object.SetActive(true);
        _tela.Enabled = !TulmarFaixaDeBaixo.Escondida(_tela.Object);
        if (status != _ultimoStatus)
        {
            _ultimoStatus = status;
            _status!.Text = status;
            TulmarTabuaLivre.AjustarLargura(_status, 560, 1000);
        }

        if (_rotulo!.Text != rotulo) _rotulo.Text = rotulo;
        var texto = segure > 0 ? TulmarLegendaDeTeclas.SegureTexto(segure) : "";
        if (_sub.Exists() && _sub.Text != texto) _sub.Text = texto;
        _fundo!.Color = estado == TulmarLegendaDeTeclas.Desfazer ? TulmarTabuaLivre.BotaoLaranja
            : estado == TulmarLegendaDeTeclas.NaoDa ? TulmarTabuaLivre.BotaoApagado : TulmarTabuaLivre.BotaoVerde;
        _progresso!.FillAmount = enche < 0 ? 0 : Maths.Clamp01(enche);
        _guardar!.SetActive(guardar);

        if (!_legenda!.Escolher(_dica))
        {
            var dica = TulmarTeclas.ComUsar(segure > 0 ? T("segure {F} ou o botão", "hold {F} or the button") : T("toque {F} ou o botão", "tap {F} or the button"));
            if (dica != _ultimaDica) _dica!.Text = _ultimaDica = dica;
            return;
        }

        _legenda.Comecar();
        _legenda.Tecla(TulmarLegendaDeTeclas.TeclaF, rotulo + (texto == "" ? "" : TulmarLegendaDeTeclas.Cinza(texto)), estado, enche);
        if (guardar) _legenda.Tecla(TulmarLegendaDeTeclas.TeclaZ, T("GUARDAR", "PUT AWAY"), TulmarLegendaDeTeclas.Normal, -1);
        _legenda.Terminar();
    }

    /// <summary>The strip of a hold that builds: its button lit while the target is valid, filling as the hold runs, put-away shown.</summary>
    protected void PainelSegurando(string status, string rotulo, float segundos) =>
        Painel(status, rotulo, _valida ? TulmarLegendaDeTeclas.Pode : TulmarLegendaDeTeclas.NaoDa, _travada ? _segurando / segundos : -1, segundos, guardar: true);

    protected static string Bola(string cor) => "<color=" + cor + ">●</color>  ";

    /// <summary>Starts the hold when use is held on a valid target, telling the server through <paramref name="comecar"/>.</summary>
    protected void Comecar(bool segurando, Action comecar)
    {
        if (!PodeComecar(segurando)) return;

        (_travada, _segurando) = (true, 0);
        comecar();
    }

    /// <summary>
    /// A placing hold that runs: it goes on while use is held and the target is still in reach, and finishes through
    /// <paramref name="terminar"/>; let go or walked off, it ends and waits for release. True while it still runs.
    /// </summary>
    protected bool SeguirPondo(bool segurando, bool aindaPerto, float segundos, Action terminar)
    {
        if (!_travada) return false;
        if (segurando && aindaPerto)
        {
            if (Avancar(segundos, pregando: true)) terminar();
            return true;
        }

        Destravar();
        _esperaSoltar = true;
        return false;
    }

    /// <summary>
    /// Opening or closing what is aimed at: the code keypad when its lock keeps this player out; otherwise a press toggles it,
    /// offered first to the lock's wheel when it carries a lock.
    /// </summary>
    protected void UsarComCadeado(Fechavel f, bool apertou)
    {
        _valida = true;
        if (f.Trancada)
        {
            if (apertou) TulmarTecladoDeSenha.AbrirPara(f.AlvoDoCadeado, f.Id, TulmarTecladoDeSenha.Modo.Tentar);
            Painel(Bola(CorVermelha) + f.Trancado + "  <color=#B8B8B8>· " + T("digite a senha", "enter the code") + "</color>",
                TulmarCadeados.BotaoDaSenha, TulmarLegendaDeTeclas.NaoDa, -1, 0, guardar: false);
            return;
        }

        if (apertou && !(f.TemCadeado && TulmarRodaDoCadeado.Pegar(f.AlvoDoCadeado, f.Id, f.Alternar))) f.Alternar();

        var cadeado = f.TemCadeado
            ? "  <color=#B8B8B8>· " + TulmarTeclas.ComUsar(T("segure {F} no Code Lock: opções", "hold {F} on the Code Lock: options")) + "</color>"
            : "";
        Painel(Bola(CorVerde) + f.Nome + " · " + f.Estado + cadeado, f.Aberta ? T("FECHAR", "CLOSE") : T("ABRIR", "OPEN"), TulmarLegendaDeTeclas.Pode, -1, 0,
            guardar: false);
    }

    /// <summary>
    /// The crouched take-apart with the hammer: refused while a code lock hangs on it; held for its time, it tells the server
    /// at the start and at the end.
    /// </summary>
    protected void DesmontarSegurando(bool temCadeado, bool segurando, float segundos, Action comecar, Action terminar, string oQue)
    {
        _valida = !temCadeado;
        _motivo = _valida ? "" : T("Tire o Code Lock antes", "Remove the Code Lock first");
        if (_travada)
        {
            if (!segurando) Destravar();
            else if (Avancar(segundos, pregando: true, arrancando: true)) terminar();
        }
        else
        {
            Comecar(segurando, comecar);
        }

        Painel(_valida ? Bola(CorLaranja) + oQue : Bola(CorVermelha) + _motivo, T("DESMONTAR", "TAKE APART"),
            _valida ? TulmarLegendaDeTeclas.Desfazer : TulmarLegendaDeTeclas.NaoDa, _travada ? _segurando / segundos : -1, segundos, guardar: false);
    }

    /// <summary>What opens and closes under the aim, as the use panel tells it.</summary>
    /// <param name="Trancado">The status while the lock keeps this player out ("Alçapão trancado").</param>
    /// <param name="Estado">The state after the name ("aberta", "fechado").</param>
    protected readonly record struct Fechavel(
        int Id, byte AlvoDoCadeado, string Nome, string Trancado, bool Trancada, bool TemCadeado, bool Aberta, string Estado, Action Alternar);
}

/// <summary>
/// A house tool of which the start-up hook makes the one instance, and which others ask through it: the mode it is in (the
/// first, Nada, is off), whether it has a target under the aim, why that target is refused, and the server's cancel.
/// </summary>
public abstract class TulmarFerramentaDaCasa<TFerramenta, TModo> : TulmarFerramentaDaCasa
    where TFerramenta : TulmarFerramentaDaCasa<TFerramenta, TModo>, new()
    where TModo : struct, Enum
{
    protected static TFerramenta? _i;

    protected TModo _modo;

    public static TModo Agora => _i.Exists() ? _i._modo : default;

    /// <summary>
    /// The tool is at work in any mode, placing included: the cupboard behind a doorway or under a ceiling leaves the use key to
    /// it. The house tool asks the narrower <c>Mirando</c> of each tool.
    /// </summary>
    public static bool NaMira => _i.Exists() && _i.Ligada;

    public static string MotivoAgora => _i.Exists() ? _i.Motivo : "";

    protected sealed override bool Ligada => !EqualityComparer<TModo>.Default.Equals(_modo, default);

    public static void Cancelar() => _i.OrNull()?.Recusada();

    /// <summary>Makes the tool, kept across scene loads, unless the process has no display or the tool exists.</summary>
    protected static void CriarUnica(string nome) => _i = TulmarServicos.GarantirNaJanela(_i, nome);
}

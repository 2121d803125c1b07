using BrundaleGames;
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

/// <summary>
/// The on-screen keypad of a code lock. It tries a code, chooses the code of a lock being fitted, changes a code, or proves the
/// code before a lock comes off. It never judges a code: each finished entry is one request to the server, whose answer comes
/// back through <see cref="Resposta"/>.
/// </summary>
public sealed partial class TulmarTecladoDeSenha : Component
{
    public enum Modo { Tentar, Definir, Trocar, Tirar }

    public const int Digitos = 4;

    /// <summary>Beyond this distance on the ground from its target the keypad closes.</summary>
    const float Longe = 6.2f;

    const float TecladoDepoisDeAbrir = 0.2f;

    /// <summary>
    /// The key that gives a lock a new code. Its Portuguese is also the account's new password, which the Spanish table words
    /// as a password, so its Spanish stands here.
    /// </summary>
    public static string TrocarCodigo => T("TROCAR SENHA", "CHANGE CODE", "CAMBIAR CÓDIGO");

    static TulmarTecladoDeSenha? _i;

    bool _aberto, _empurrou, _esperando;
    int _id = -1;
    byte _tipo;
    Modo _modo;
    string _digitado = "";
    string? _primeira, _atual;
    byte _qual;
    bool _reforcar, _qualFixo;
    byte _qualDaMao;
    float _bloqueadoAte, _abriuEm;
    TulmarManualConfig? _cfg;
    AudioSource? _som;

    /// <summary>The player whose weapon waits out the click meant for the keypad that closed itself; until when, and since which frame the button is up.</summary>
    KitCharacter? _calado;
    float _caladoAte;
    int _caladoQuadro, _soltoDesde = -1;
    bool _engoliu, _calando;

    public static int PostosPelaMao { get; set; }

    /// <summary>The target that this keypad last fitted a lock on, and when (unscaled seconds, and frame); an id of -1 before any.</summary>
    public static (byte Tipo, int Id, float Quando, int Quadro) UltimoPosto { get; private set; } = Nenhum;

    static readonly (byte, int, float, int) Nenhum = (0, -1, float.NegativeInfinity, int.MinValue / 2);

    public static int CursorDevolvido { get; private set; }

    public static bool Aberto => _i.Exists() && _i._aberto;

    public static string UltimoStatus => _i.Exists() && _i._status.Exists() ? _i._status.Text : "";

    public static byte Escolhido => _i.Exists() ? _i._qual : (byte)0;

    public static bool VaiReforcar => _i.Exists() && _i._reforcar;

    public bool Porta => _tipo == TulmarPortasSync.AlvoPorta;

    static bool Reforcado => _i.Exists() && TulmarCadeados.Reforcado(_i._tipo, _i._id);

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar() => _i = TulmarServicos.GarantirComDesenho(_i);

    // The clocks start again with the engine: a time kept from before would mean nothing.
    [Startup(StartupPhase.Earliest)]
    internal static void EsquecerUltimoPosto() => UltimoPosto = Nenhum;

    public static void Abrir(int id, Modo modo) => AbrirPara(TulmarPortasSync.AlvoMastro, id, modo);

    public static void AbrirPara(byte tipo, int alvo, Modo modo) => _i.OrNull()?.Comecar(tipo, alvo, modo);

    public static void AbrirPara(byte tipo, int alvo, Modo modo, bool reforcar)
    {
        if (_i.OrNull() is not { } i) return;

        var estava = i._aberto;
        i.Comecar(tipo, alvo, modo);
        if (!estava && i._aberto && modo == Modo.Trocar && reforcar && !i._reforcar && i._btTrocar.Exists() && i._btTrocar.IsActiveSelf)
            i.BotaoEsquerdo();
    }

    /// <summary>Opens to fit a lock of the kind in hand.</summary>
    public static void AbrirParaPor(byte tipo, int alvo, byte qual)
    {
        if (_i.OrNull() is not { _aberto: false } i) return;

        (i._qualFixo, i._qualDaMao) = (true, qual);
        i.Comecar(tipo, alvo, Modo.Definir);
    }

    public static void Fechar() => _i.OrNull()?.Terminar();

    public static void Resposta(byte tipo, int alvo, byte resultado, string texto)
    {
        // The server writes its answers in Portuguese; each player reads them in his own language.
        texto = TulmarLocale.Traduzir(texto);
        if (_i.OrNull() is { _aberto: true } i && i._tipo == tipo && i._id == alvo)
        {
            i.Responder(resultado, TulmarTeclas.TrocarF(texto));
            return;
        }

        if (!string.IsNullOrEmpty(texto)) TulmarAvisos.Curto(texto, 3);
    }

    public static void Digitar(string numeros)
    {
        if (_i.OrNull() is not { _aberto: true } i) return;

        foreach (var c in numeros.Where(char.IsAsciiDigit)) i.Tecla(c - '0');
    }

    public static void TocarBotaoEsquerdo()
    {
        if (_i.OrNull() is { _aberto: true } i) i.BotaoEsquerdo();
    }

    void Comecar(byte tipo, int alvo, Modo modo)
    {
        if (_aberto) return;

        _cfg = TulmarManualConfig.Carregar();
        Montar();
        (_tipo, _id, _aberto, _abriuEm) = (tipo, alvo, true, Clock.UnscaledTime);
        IrPara(modo);
        Input.TakeKeyboard(this);
        if (InputManager.Instance.Exists() && _cfg is not null)
        {
            RuntimeUtility.UnlockCursor();
            InputManager.Instance.PushEscapeCallback(Fechar);
            InputManager.Instance.PushContext(_cfg.Contexto);
            _empurrou = true;
        }

        _tela!.Object.SetActive(true);
    }

    void IrPara(Modo modo)
    {
        (_modo, _esperando, _primeira, _atual, _digitado) = (modo, false, null, null, "");
        var (titulo, status) = modo switch
        {
            Modo.Definir => (T("NOVA SENHA", "NEW CODE"), T("Escolha 4 números para este Code Lock", "Pick 4 digits for this Code Lock")),
            Modo.Trocar => (T("SENHA ATUAL", "CURRENT CODE"), T("Digite a senha de agora para trocar", "Enter the current code to change it")),
            Modo.Tirar => (T("SENHA PARA TIRAR", "CODE TO REMOVE"),
                T("Digite a senha deste Code Lock para tirar", "Enter this Code Lock's code to remove it")),
            _ => (T("SENHA ", "CODE ") + PalavraDoAlvo(_tipo), T("Digite os 4 números", "Enter the 4 digits")),
        };
        _titulo!.Text = titulo;
        Status(status, erro: false);

        var comuns = TulmarReceitas.NoEspelho(TulmarPortasSync.NomeCodeLock);
        var reforcados = TulmarReceitas.NoEspelho(TulmarPortasSync.NomeCodeLockReforcado);
        _reforcar = false;
        if (modo == Modo.Definir)
        {
            var temDoFixo = (_qualDaMao == TulmarPortasSync.CadeadoReforcado ? reforcados : comuns) > 0;
            if (_qualFixo) _qual = _qualDaMao;
            else _qual = comuns > 0 || reforcados == 0 ? TulmarPortasSync.CadeadoComum : TulmarPortasSync.CadeadoReforcado;

            if (_qualFixo && !temDoFixo) Status(T("Sem esse Code Lock na mochila: fabrique um", "You don't have that Code Lock: craft one"), erro: true);
            else if (comuns + reforcados == 0)
                Status(T("Sem Code Lock na mochila: fabrique um (Manual > CODE LOCK ▶ ou mesa)", "No Code Lock in your bag: craft one"), erro: true);
            else Status(TextoDoTipo(), erro: false);

            MostrarBotaoEsquerdo(!_qualFixo && comuns > 0 && reforcados > 0, RotuloDoTipo());
        }
        else
        {
            MostrarBotaoEsquerdo(modo == Modo.Tentar, modo == Modo.Tentar ? TrocarCodigo : T("REFORÇAR: NÃO", "REINFORCE: NO"));
        }

        Casas();
    }

    static string PalavraDoAlvo(byte tipo) => tipo switch
    {
        TulmarPortasSync.AlvoPorta or TulmarPortasSync.AlvoPortaCasa => T("DA PORTA", "DOOR"),
        TulmarPortasSync.AlvoPortao => T("DO PORTÃO", "GATE"),
        TulmarPortasSync.AlvoBau => T("DO BAÚ", "BOX"),
        TulmarPortasSync.AlvoAlcapao => T("DO ALÇAPÃO", "HATCH"),
        _ => T("DA BASE", "BASE"),
    };

    string TextoDoTipo() => _qual == TulmarPortasSync.CadeadoReforcado
        ? T("Code Lock (Reforçado) · escolha 4 números", "Code Lock (Reinforced) · pick 4 digits")
        : T("Code Lock · escolha 4 números", "Code Lock · pick 4 digits");

    string RotuloDoTipo() => _qual == TulmarPortasSync.CadeadoReforcado ? T("REFORÇADO", "REINFORCED") : T("COMUM", "STANDARD");

    bool Travado => _bloqueadoAte > Clock.UnscaledTime;

    void Tecla(int n)
    {
        if (_esperando || Travado || _digitado.Length >= Digitos) return;

        _digitado += (char)('0' + n);
        if (_cfg is { SomTecla.Length: > 0 } cfg) Tocar(cfg.SomTecla[Rng.Shared.Range(0, cfg.SomTecla.Length)]);
        Casas();
        if (_digitado.Length == Digitos) Ok();
    }

    void Apagar()
    {
        if (_esperando || _digitado.Length == 0) return;

        _digitado = _digitado[..^1];
        if (_cfg is { SomTecla.Length: > 0 } cfg) Tocar(cfg.SomTecla[0]);
        Casas();
    }

    void Ok()
    {
        if (_esperando || _digitado.Length != Digitos || TulmarCombateSync.Local is not { } hub) return;

        var senha = _digitado;
        switch (_modo)
        {
            case Modo.Tentar or Modo.Tirar:
                _esperando = true;
                Status(T("Conferindo...", "Checking..."), erro: false);
                if (_modo == Modo.Tentar) hub.PedirTentarSenha(_tipo, _id, senha);
                else hub.ComecarTirarCadeado(_tipo, _id, senha);
                return;
            case Modo.Trocar when _atual is null:
                (_atual, _digitado) = (senha, "");
                _titulo!.Text = T("NOVA SENHA", "NEW CODE");
                Status(T("Agora a senha nova", "Now the new code"), erro: false);
                Casas();
                return;
        }

        if (_primeira is null)
        {
            (_primeira, _digitado) = (senha, "");
            _titulo!.Text = T("REPITA A SENHA", "REPEAT THE CODE");
            Status(T("Digite a nova de novo para conferir", "Enter the new code again to confirm"), erro: false);
            Casas();
            return;
        }

        if (senha != _primeira)
        {
            var atual = _atual;
            IrPara(_modo);
            if (_modo == Modo.Trocar)
            {
                _atual = atual;
                _titulo!.Text = T("NOVA SENHA", "NEW CODE");
            }

            Status(T("As senhas não batem: digite a nova de novo", "Codes don't match: enter the new one again"), erro: true);
            Tocar(_cfg?.SomErro);
            return;
        }

        if (_modo == Modo.Definir && TulmarReceitas.NoEspelho(TulmarPortasSync.ItemDoCadeado(_qual)) < 1)
        {
            IrPara(Modo.Definir);
            Status(T("Sem esse Code Lock na mochila: fabrique um", "You don't have that Code Lock: craft one"), erro: true);
            Tocar(_cfg?.SomErro);
            return;
        }

        _esperando = true;
        Status(T("Gravando...", "Saving..."), erro: false);
        if (_modo == Modo.Definir) hub.PedirPorCadeado(_tipo, _id, senha, _qual);
        else hub.PedirTrocarSenha(_tipo, _id, _atual!, senha, _reforcar);
    }

    void BotaoEsquerdo()
    {
        if (_esperando || Travado) return;

        switch (_modo)
        {
            // Whoever knows the code may change it: the server asks for the code of now, and a wrong one counts and shocks
            // as a wrong try at the lock.
            case Modo.Tentar:
                IrPara(Modo.Trocar);
                break;
            case Modo.Definir:
                _qual = _qual == TulmarPortasSync.CadeadoReforcado ? TulmarPortasSync.CadeadoComum : TulmarPortasSync.CadeadoReforcado;
                _rotTrocar!.Text = RotuloDoTipo();
                if (_digitado.Length == 0 && _primeira is null) Status(TextoDoTipo(), erro: false);
                break;
            case Modo.Trocar:
                _reforcar = !_reforcar;
                _rotTrocar!.Text = _reforcar ? T("REFORÇAR: SIM", "REINFORCE: YES") : T("REFORÇAR: NÃO", "REINFORCE: NO");
                Status(_reforcar
                    ? T("Vai pôr o Code Lock (Reforçado); o Code Lock volta para a mochila", "Will fit the Code Lock (Reinforced); the Code Lock goes back")
                    : T("Digite a senha de agora para trocar", "Enter the current code to change it"), erro: false);
                break;
        }
    }

    void Responder(byte resultado, string texto)
    {
        _esperando = false;
        switch (resultado)
        {
            case TulmarCombateSync.SenhaErrada:
                Tocar(_cfg?.SomErro);
                IrPara(_modo is Modo.Trocar or Modo.Tirar ? _modo : Modo.Tentar);
                _bloqueadoAte = Clock.UnscaledTime + (Reforcado ? TulmarCombateSync.EsperaDaSenhaReforcada : TulmarCombateSync.EsperaDaSenha);
                Status(T("Senha errada", "Wrong code"), erro: true);
                return;
            case TulmarCombateSync.SenhaCerta or TulmarCombateSync.SenhaDefinida:
                var posto = resultado == TulmarCombateSync.SenhaDefinida && _modo == Modo.Definir;
                Tocar(posto && _cfg?.SomPorCadeado is { } som ? som : _cfg?.SomDestrancar);
                if (posto && _qualFixo) PostosPelaMao++;
                if (posto) UltimoPosto = (_tipo, _id, Clock.UnscaledTime, Clock.FrameCount);
                var (tipo, id, tirar) = (_tipo, _id, resultado == TulmarCombateSync.SenhaCerta && _modo == Modo.Tirar);
                Terminar();
                CalarOClique();
                if (tirar) TulmarRodaDoCadeado.TirarDepoisDaSenha(tipo, id);
                else TulmarAvisos.Curto(texto, 3);
                return;
            default:
                IrPara(_modo);
                Status(string.IsNullOrEmpty(texto) ? T("Não deu", "Refused") : texto, erro: true);
                return;
        }
    }

    protected override void OnFrame()
    {
        if (_calando) VigiarOClique();
        if (!_aberto) return;

        if (_empurrou && (Cursor.Locked || !Cursor.Visible))
        {
            RuntimeUtility.UnlockCursor();
            CursorDevolvido++;
        }

        if (KitCharacter.Local is not { } eu || !Centro(_tipo, _id, out var alvo) || Vector2.DistanceSquared(eu.Position.XZ, alvo.XZ) > Longe * Longe)
        {
            Terminar();
            return;
        }

        if (Travado)
        {
            Status(string.Format(T("Senha errada · espere {0} s", "Wrong code · wait {0} s"), MathF.Ceiling(_bloqueadoAte - Clock.UnscaledTime)), erro: true);
            return;
        }

        if (_bloqueadoAte > 0)
        {
            _bloqueadoAte = 0;
            IrPara(_modo);
        }

        // The keypad owns the keyboard while open, so only a text field over it (the chat) takes its keys away.
        if (TextField.Focused.Exists() || Clock.UnscaledTime - _abriuEm < TecladoDepoisDeAbrir) return;

        foreach (var tecla in TeclasDoQuadro(Input.Keyboard.Strokes))
        {
            if (tecla == ApagarTecla) Apagar();
            else if (tecla == OkTecla) Ok();
            else Tecla(tecla - '0');
        }
    }

    const char ApagarTecla = '\b', OkTecla = '\n';

    /// <summary>
    /// What this frame's strokes type into the keypad, in the order they came: digits, then <see cref="ApagarTecla"/> and
    /// <see cref="OkTecla"/>. A slow frame can hold a digit pressed twice, or "2" before "1", and each counts where it stands.
    /// </summary>
    public static string TeclasDoQuadro(IReadOnlyList<Keystroke> teclas)
    {
        if (teclas.Count == 0) return "";

        var texto = new System.Text.StringBuilder(teclas.Count);
        foreach (var (tecla, _, _) in teclas)
        {
            if (tecla is >= Key.Alpha0 and <= Key.Alpha9) texto.Append((char)('0' + (tecla - Key.Alpha0)));
            else if (tecla is >= Key.Keypad0 and <= Key.Keypad9) texto.Append((char)('0' + (tecla - Key.Keypad0)));
            else if (tecla == Key.Backspace) texto.Append(ApagarTecla);
            else if (tecla is Key.Return or Key.KeypadEnter) texto.Append(OkTecla);
        }

        return texto.ToString();
    }

    /// <summary>Where a target stands on this client, from the store's records.</summary>
    public static bool Centro(byte tipo, int id, out Vector3 onde)
    {
        onde = default;
        if (TulmarPortasSync.Instancia is not { } loja) return false;

        switch (tipo)
        {
            case TulmarPortasSync.AlvoPorta:
                return TulmarPortasSync.CentroDaPorta(id, out onde);
            case TulmarPortasSync.AlvoPortao when loja.Trechos.Ler(id, out var trecho):
                onde = trecho.Pos;
                return true;
            case TulmarPortasSync.AlvoBau when loja.Baus.Ler(id, out var bau):
                onde = bau.Onde;
                return true;
            case TulmarPortasSync.AlvoAlcapao when loja.Alcapoes.Ler(id, out var alcapao) && loja.Casas.Ler(id, out var teto):
                onde = TulmarAlcapaoRegra.CentroNoMundo(teto, alcapao.Canto);
                return true;
            case TulmarPortasSync.AlvoPortaCasa when loja.PortasCasa.Ler(id, out _) && loja.Casas.Ler(id, out var parede):
                onde = TulmarPortaDaCasaRegra.Centro(parede);
                return true;
            case > TulmarPortasSync.AlvoPortaCasa or TulmarPortasSync.AlvoMastro when loja.Bandeiras.Ler(id, out var bandeira):
                onde = bandeira.Onde;
                return true;
            default:
                return false;
        }
    }

    void Terminar()
    {
        if (!_aberto) return;

        (_aberto, _digitado, _primeira, _qualFixo) = (false, "", null, false);
        _tela.OrNull()?.Object.SetActive(false);
        Input.GiveBackKeyboard(this);
        if (_empurrou && InputManager.Instance.Exists())
        {
            RuntimeUtility.LockCursor();
            InputManager.Instance.PopEscapeCallback(Fechar);
            InputManager.Instance.PopContext(_cfg?.Contexto);
        }

        _empurrou = false;
    }

    /// <summary>
    /// The keypad sends the code with its fourth digit and closes itself on the server's answer, often before the player's
    /// click on OK lands, which then found the game under the crosshair: the fists or the weapon that came back to the hands
    /// struck or shot the very cupboard, box or door just locked or opened. The weapon takes no press until the first one
    /// after the closing has been let go, or until the moment after a fitting has passed with the button up.
    /// </summary>
    void CalarOClique()
    {
        if (KitCharacter.Local is not { } eu) return;

        SoltarOClique();
        (_calado, _calando, _caladoAte, _caladoQuadro, _soltoDesde, _engoliu) =
            (eu, true, Clock.UnscaledTime + TulmarCodeLockNaMao.CalarDepoisDePor, Clock.FrameCount + TulmarCodeLockNaMao.QuadrosDepoisDePor, -1, false);
        eu.WeaponBlockers.Add(this);
    }

    /// <summary>
    /// The weapon comes back a frame after the button was seen up, so that neither the trigger nor a blade still counts it
    /// as held.
    /// </summary>
    void VigiarOClique()
    {
        if (!_calado.Exists() || _calado != KitCharacter.Local)
        {
            SoltarOClique();
            return;
        }

        if (KitKeys.Pressed(KitButton.PrimaryFire)) _engoliu = true;
        if (KitKeys.Held(KitButton.PrimaryFire) || KitKeys.Pressed(KitButton.PrimaryFire))
        {
            _soltoDesde = -1;
            return;
        }

        if (_soltoDesde < 0) _soltoDesde = Clock.FrameCount;
        var passou = Clock.UnscaledTime >= _caladoAte && Clock.FrameCount >= _caladoQuadro;
        if (Clock.FrameCount > _soltoDesde && (_engoliu || passou)) SoltarOClique();
    }

    void SoltarOClique()
    {
        _calado.OrNull()?.WeaponBlockers.Remove(this);
        (_calado, _calando) = (null, false);
    }

    void Tocar(AudioClip? clip)
    {
        if (clip is null) return;

        _som ??= Object.Add(new AudioSource { SpatialBlend = 0, Volume = 0.8f, PlaysOnEnable = false });
        _som.PlayOneShot(clip);
    }
}

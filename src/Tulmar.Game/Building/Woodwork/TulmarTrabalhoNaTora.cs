/*
 * Runs a press on a wood target through three states kept in flags: waiting, wheel open and
 * working. Pegar stores the target and starts the wait, OnFrame settles it through Decidir, and
 * from there either Comecar starts the work or the wheel opens and Escolher picks. Trabalhar then
 * checks the conditions each frame until the time is up. The server hears of a start first, then
 * of either a finish or a stop, and Parar is the common way out that clears the shared tool flags
 * and the sound.
 */
namespace Tulmar.Game;

/// <summary>
/// The timed work on a wood target with the saw or the axe in hand: a tap starts it, a 0.4 s hold opens a two-slice wheel that
/// also offers carrying the log. A pill counts the seconds down; moving away, putting the tool away or pressing again stops it.
/// </summary>
public sealed partial class TulmarTrabalhoNaTora : Component
{
    public enum Opcao { Trabalhar, Ombro }

    public const float SegundosParaRoda = 0.4f;

    const float RaioDeTrabalho = 4, RaioDaRoda = 5;
    const float EntreParadas = 0.35f;
    const float DepoisDeComecar = 0.3f;
    const float GolpeACada = 0.8f;
    const float FechamentoDaRoda = 0.2f;

    static TulmarTrabalhoNaTora? _i;

    byte _tipo;
    int _chave;
    Vector3 _centro;
    bool _machado, _podeOmbro;
    bool _esperando;
    float _desde;
    /// <summary>
    /// The finger being followed during the wait; -1 means that the use key is watched instead.
    /// </summary>
    int _dedo = -1;
    bool _trabalhando;
    /// <summary>
    /// The stop time starts at -10 so that a first press near clock zero isn't taken for one that
    /// closely follows a stop.
    /// </summary>
    float _comecou, _total, _proximoGolpe, _paradoEm = -10;
    bool _soltouF;
    bool _aberta, _soltouRoda, _empurrou;
    float _abriuEm;
    int _acesa = -1;
    readonly List<Opcao> _opcoes = [];

    public static bool Trabalhando => _i.Exists() && _i._trabalhando;

    public static bool Aberta => _i.Exists() && _i._aberta;

    public static bool Ocupada => _i.Exists() && (_i._esperando || _i._aberta || _i._trabalhando);

    public static Opcao[] Opcoes => _i.Exists() ? [.. _i._opcoes] : [];

    /// <summary>Seconds left of the work under way, 0 when none.</summary>
    public static float Resta => Trabalhando ? MathF.Max(0, _i!._total - (Clock.UnscaledTime - _i._comecou)) : 0;

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar() => _i = TulmarServicos.GarantirComDesenho(_i);

    /// <summary>A press on a target with a tool in hand; while working, the press stops the work.</summary>
    public static bool Pegar(byte tipo, int chave, bool machado, bool podeOmbro)
    {
        // False tells the caller that the press was not taken; a pending press or an open wheel
        // keeps its stored target.
        if (!_i.Exists() || _i._aberta || _i._esperando) return false;
        return _i.Tomar(tipo, chave, machado, podeOmbro);
    }

    bool Tomar(byte tipo, int chave, bool machado, bool podeOmbro)
    {
        if (_trabalhando)
        {
            Parar(avisarServidor: true);
            return true;
        }

        // Counts as handled but does nothing, so the press that stopped the work can't restart it
        // at once: after a stop at 10.0 s, a press at 10.3 s is swallowed and one at 10.4 s is
        // taken.
        if (Clock.UnscaledTime - _paradoEm < EntreParadas) return true;
        if (!TulmarSerrar.CentroDoAlvo(tipo, chave, out var centro)) return false;

        (_tipo, _chave, _centro, _machado, _podeOmbro) = (tipo, chave, centro, machado, podeOmbro);
        (_esperando, _desde, _dedo) = (true, Clock.UnscaledTime, -1);
        // If several fingers match, the last one in the list is followed.
        foreach (var toque in Input.Touches)
        {
            if (toque.Phase is TouchPhase.Began or TouchPhase.Stationary) _dedo = toque.Finger;
        }

        return true;
    }

    public static bool TesteComecar(byte tipo, int chave, bool machado) =>
        _i.Exists() && _i.Tomar(tipo, chave, machado, podeOmbro: true) && _i.Decidir(roda: false);

    public static bool TesteRoda(byte tipo, int chave, bool machado) =>
        _i.Exists() && _i.Tomar(tipo, chave, machado, podeOmbro: true) && _i.Decidir(roda: true);

    public static void TesteFecharRoda() => _i?.FecharRoda(travar: true);

    bool Decidir(bool roda)
    {
        _esperando = false;
        if (roda) AbrirRoda();
        else Comecar();
        // Comecar can refuse, so the answer comes from the resulting state and not from the choice
        // made.
        return _aberta || _trabalhando;
    }

    protected override void OnFrame()
    {
        if (_esperando)
        {
            // Release is tested before time, so letting go in the very frame the limit is reached
            // still counts as a tap.
            if (!Segurando()) Decidir(roda: false);
            else if (Clock.UnscaledTime - _desde >= SegundosParaRoda) Decidir(roda: true);
        }

        if (_aberta) AtualizarRoda();
        if (_trabalhando) Trabalhar();
    }

    protected override void OnDisable()
    {
        Parar(avisarServidor: true);
        FecharRoda(travar: true);
        _esperando = false;
    }

    bool Segurando()
    {
        // Follows that finger alone; one that has vanished from the list counts as released.
        if (_dedo >= 0) return Input.Touches.Any(t => t.Finger == _dedo && t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled));
        return !TulmarTeclas.Digitando && TulmarTeclas.UsarSegurando;
    }

    static Vector3? Jogador => KitCharacter.Local.OrNull()?.Position;

    bool Comecar()
    {
        // The tool is checked again because it may have been put away during the wait or while the
        // wheel was open.
        if (TulmarCombateSync.Local is not { } hub || !(_machado ? TulmarSerrar.MachadoNaMao : TulmarSerrar.SerroteNaMao)) return false;

        // The aim reaches a long log's far end from farther than the server lets a body work it: rather than run the whole
        // stroke for a finish that the server will refuse, the player is told to step closer.
        if (Jogador is { } eu && !TulmarArvoresRede.AoAlcance(eu, _centro, out _))
        {
            TulmarAvisos.DoServidor(TulmarCombateSync.ChegueMaisPerto);
            return false;
        }

        _total = _machado ? TulmarSerrar.SegundosRachar : TulmarSerrar.Segundos(_tipo);
        (_comecou, _proximoGolpe, _soltouF, _trabalhando) = (Clock.UnscaledTime, 0, false, true);
        if (_machado)
        {
            TulmarSerrar.Rachando = true;
            hub.ComecarRachar(_tipo, _chave);
        }
        else
        {
            TulmarSerrar.Serrando = true;
            TulmarSomDeSerrar.Tocar(_centro);
            hub.ComecarSerrar(_tipo, _chave);
        }

        Pilula();
        return true;
    }

    void Trabalhar()
    {
        var ferramenta = _machado ? TulmarSerrar.MachadoNaMao : TulmarSerrar.SerroteNaMao;
        // Distance is measured on the ground plane, so a height difference between player and
        // target doesn't stop the work.
        if (TulmarCombateSync.Local is not { } hub || Jogador is not { } jogador || Vector2.Distance(jogador.XZ, _centro.XZ) > RaioDeTrabalho
            || !ferramenta || !TulmarSerrar.CentroDoAlvo(_tipo, _chave, out _))
        {
            Parar(avisarServidor: true);
            return;
        }

        var agora = Clock.UnscaledTime;
        var segura = !TulmarTeclas.Digitando && TulmarTeclas.UsarSegurando;
        // The key must be seen up once before it can stop the work; otherwise a key still held
        // from the start would end it after 0.3 s.
        if (!segura) _soltouF = true;
        else if (_soltouF && agora - _comecou > DepoisDeComecar)
        {
            Parar(avisarServidor: true);
            return;
        }

        if (_machado && agora >= _proximoGolpe)
        {
            // Counted from now, so a long frame gives one late blow and not a burst of missed
            // ones. The zero set in Comecar makes the first blow sound at once.
            _proximoGolpe = agora + GolpeACada;
            TulmarArvoreCaindo.SomDoGolpe(_centro);
        }

        if (agora - _comecou < _total)
        {
            Pilula();
            return;
        }

        if (_machado) hub.TerminarRachar(_tipo, _chave);
        else hub.TerminarSerrar(_tipo, _chave);
        // The finish has already been sent, so no stop may follow it.
        Parar(avisarServidor: false);
    }

    void Parar(bool avisarServidor)
    {
        // Makes repeated calls harmless: OnDisable calls this when idle too, and must then neither
        // message the server nor renew the pause after a stop.
        if (!_trabalhando) return;

        (_trabalhando, _paradoEm) = (false, Clock.UnscaledTime);
        if (avisarServidor && TulmarCombateSync.Local is { } hub)
        {
            if (_machado) hub.PararRachar();
            else hub.PararSerrar();
        }

        (TulmarSerrar.Rachando, TulmarSerrar.Serrando) = (false, false);
        TulmarSomDeSerrar.Parar();
        _pilula?.SetActive(false);
    }

    void Escolher(Opcao opcao)
    {
        // The target fields keep their values from the press, so both choices act on the target
        // first pressed.
        FecharRoda(travar: true);
        if (opcao == Opcao.Trabalhar) Comecar();
        else TulmarCombateSync.Local?.PegarTora(_tipo, _chave);
    }
}

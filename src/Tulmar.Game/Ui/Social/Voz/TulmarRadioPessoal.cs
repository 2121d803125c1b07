/*
 * Holds the radio's switch and frequency, decides which voice channel the player should be in, and
 * runs the tuning controls. The switch and frequency are static, while the component keeps the
 * talkers, sounds and panel. The voice layer asks for the channel through the adapter set in
 * Zerar, and reports back through RadioAtual and the AoFalarNoRadio event. Each frame in a world
 * scene, OnFrame builds the interface if needed, checks that the item is still carried, repeats a
 * held tuning step and refreshes the panel and label. The item's action only opens the panel.
 */
using System.Collections;
using System.Globalization;
using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// The radio every player carries: on or off, tuned from 0 to 1000. Everyone on a server whose radio is on at the same
/// frequency shares one voice channel across the whole map. A label on the HUD says the frequency and who talks, a panel tunes
/// it, and chirps mark each transmission.
/// </summary>
public sealed partial class TulmarRadioPessoal : Component
{
    public const int Minimo = TulmarVozNoServidor.FrequenciaMinima, Maximo = TulmarVozNoServidor.FrequenciaMaxima;
    public const string ChaveFrequencia = "tulmar_radio_frequencia";
    public const float EsperaParaTrocar = 0.8f;

    const int Padrao = 100;
    const float SemRadioPor = 1.5f, PrimeiraRepeticao = 0.45f, Repeticao = 0.07f, VolumeDoToque = 0.8f;

    /// <summary>
    /// Minus one means not read yet for _frequencia and nothing applied yet for _aplicada;
    /// _aplicada is the frequency in the channel name and may lag behind the tuned one.
    /// </summary>
    static int _frequencia = -1, _aplicada = -1;
    static float _mudouEm;

    bool _naCena, _montado;

    /// <summary>The panel was opened over the inventory, where its pointer is, and goes with it.</summary>
    bool _sobreOInventario;
    AudioSource _som = null!;
    AudioClip _abre = null!, _fecha = null!;
    readonly List<string> _falando = [];
    /// <summary>
    /// Goes up whenever _falando changes, so the HUD label can notice a new list by comparing one
    /// number.
    /// </summary>
    int _mudancasNosFalando;
    string? _ultimoCanal;
    /// <summary>
    /// Unscaled time at which the item was first found missing, or -1 while it is carried.
    /// </summary>
    float _semRadioDesde = -1;
    int _passo;
    float _proximoPasso;

    public static TulmarRadioPessoal? Instancia { get => field.OrNull(); private set; }

    public static bool Ligado { get; private set; }

    public static int Frequencia
    {
        get
        {
            // Read from the preferences on first use and clamped, so a stored value out of range
            // cannot reach the channel name.
            if (_frequencia < 0) _frequencia = Math.Clamp(Prefs.GetInt(ChaveFrequencia, Padrao), Minimo, Maximo);
            return _frequencia;
        }
    }

    /// <summary>Who talks on the frequency now, in the order they started.</summary>
    public static IReadOnlyList<string> Falando => Instancia is { } radio ? radio._falando : [];

    public static string T(string pt, string en) => TulmarLocale.T(pt, en);

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar()
    {
        (Ligado, _frequencia, _aplicada, Instancia) = (false, -1, -1, null);
        TulmarVoz.RadioPessoal = new ParaAVoz();
    }

    sealed class ParaAVoz : IRadioPessoal
    {
        public bool Ligado => TulmarRadioPessoal.Ligado;

        public string? CanalDesejado() => TulmarRadioPessoal.CanalDesejado();
    }

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Instalar() => TulmarServicos.GarantirNaJanela(Instancia);

    /// <summary>
    /// When any of these conditions fails, CanalDesejado returns null and the player has no radio
    /// channel to be in.
    /// </summary>
    static bool EmUso => Ligado && !TulmarModo.Detonacao && Instancia is { _naCena: true } && TulmarInventorySync.JogadorTemRadio();

    /// <summary>The radio voice channel this player should be in; a new frequency counts once it has stood a moment.</summary>
    public static string? CanalDesejado()
    {
        if (!EmUso || TulmarVoz.Canal.Length == 0) return null;

        // The wait is settled by the asking itself, with no timer. Tuning from 100 to 105 in quick
        // taps restarts it at each tap, so the answer stays at 100 until 105 has stood for 0.8 s.
        if (_aplicada < 0 || (_aplicada != Frequencia && Clock.UnscaledTime - _mudouEm >= EsperaParaTrocar)) _aplicada = Frequencia;
        return TulmarVoz.Canal + "_freq_" + _aplicada.ToString(CultureInfo.InvariantCulture);
    }

    public static void Ligar(bool sim)
    {
        if (Ligado == sim) return;

        Ligado = sim;
        // Applied at once, so switching on does not go through the wait for a changed frequency.
        _aplicada = Frequencia;
        if (!sim) TulmarVoz.FalarNoRadio(false);
        Instancia?.Tocar(sim);
        Log.Info("[TulmarRadioPessoal] radio " + (sim ? "LIGADO na frequencia " + Frequencia.ToString(CultureInfo.InvariantCulture) : "desligado") + ".");
    }

    public static void MudarFrequencia(int f)
    {
        // Clamped before the comparison, so a step past the limit while already at the limit
        // changes nothing and does not restart the wait.
        f = Math.Clamp(f, Minimo, Maximo);
        if (f == Frequencia) return;

        (_frequencia, _mudouEm) = (f, Clock.UnscaledTime);
        // Only set here; Fechar saves it, which spares a save for each repeated step.
        Prefs.SetInt(ChaveFrequencia, f);
    }

    /// <summary>The start or the end chirp, made once.</summary>
    public static AudioClip ToqueDoRadio(bool abrir)
    {
        const int Taxa = 44100;
        var dsp = new TulmarRadioDsp(Taxa, 12345);
        if (abrir) dsp.Abrir();
        else dsp.Fechar();

        // The loop ends with the burst, or at Taxa samples, which is one second, if the burst runs
        // on.
        var amostras = new List<float>(Taxa / 4);
        while (dsp.TocandoRajada && amostras.Count < Taxa) amostras.Add(dsp.Processar(0) * 2.2f);
        // At least one sample is allocated, so an empty burst still gives a valid array.
        var clip = new AudioClip(abrir ? "Tulmar_RadioAbre" : "Tulmar_RadioFecha", new float[Math.Max(amostras.Count, 1)], Taxa);
        amostras.CopyTo(clip.Samples);
        return clip;
    }

    protected override void OnCreate()
    {
        Instancia = this;
        // The event reports only later changes, so the scene already active is checked here.
        _naCena = TulmarModo.CenaDeMundo(Scenes.Active.Name);
        Scenes.ActiveChanged += AoTrocarDeCena;
        TulmarVoz.AoFalarNoRadio += AoRadio;
        _som = Object.Add(new AudioSource { SpatialBlend = 0, IgnoresPause = true });
        (_abre, _fecha) = (ToqueDoRadio(true), ToqueDoRadio(false));
    }

    protected override void OnDestroy()
    {
        Scenes.ActiveChanged -= AoTrocarDeCena;
        TulmarVoz.AoFalarNoRadio -= AoRadio;
        // Cleared only if it still points here, so that destroying an old instance does not drop a
        // newer one.
        if (Instancia == this) Instancia = null;
    }

    void Tocar(bool abrir) => _som.PlayOneShot(abrir ? _abre : _fecha, VolumeDoToque);

    void AoTrocarDeCena(Scene antes, Scene agora)
    {
        _naCena = TulmarModo.CenaDeMundo(agora.Name);
        if (_naCena) return;

        Ligar(false);
        Fechar();
        EsquecerOsFalando();
    }

    void AoRadio(string apelido, bool comecou, bool souEu)
    {
        if (!_naCena || TulmarModo.Detonacao) return;

        // A repeated start, or an end for a name not listed, falls through both branches, so it
        // plays no chirp and leaves the counter alone.
        if (comecou && !_falando.Contains(apelido))
        {
            _falando.Add(apelido);
            _mudancasNosFalando++;
            Tocar(true);
        }
        else if (!comecou && _falando.Remove(apelido))
        {
            _mudancasNosFalando++;
            Tocar(false);
        }
    }

    protected override void OnFrame()
    {
        if (!_naCena || TulmarModo.Detonacao)
        {
            // AtualizarRotulo is not reached from here, so the label has to be hidden directly.
            if (_montado) _hud.SetActive(false);
            return;
        }

        // Must come before the panel and label are used below; once built, it returns at once.
        Montar();
        if (Ligado)
        {
            // The radio goes off only after the item has been missing for over 1.5 s without a
            // break; one frame with it resets the count.
            if (TulmarInventorySync.JogadorTemRadio()) _semRadioDesde = -1;
            else if (_semRadioDesde < 0) _semRadioDesde = Clock.UnscaledTime;
            else if (Clock.UnscaledTime - _semRadioDesde > SemRadioPor) Ligar(false);
        }

        // The talkers belong to the channel just left, and are dropped without an end chirp.
        if (TulmarVoz.RadioAtual != _ultimoCanal)
        {
            _ultimoCanal = TulmarVoz.RadioAtual;
            EsquecerOsFalando();
        }

        // A held button steps once on the press, again after 0.45 s and then about every 0.07 s,
        // with at most one repeat per frame.
        if (_passo != 0 && Clock.UnscaledTime >= _proximoPasso)
        {
            MudarFrequencia(Frequencia + _passo);
            _proximoPasso = Clock.UnscaledTime + Repeticao;
        }

        if (PainelAberto)
        {
            AtualizarPainel();

            // Left over the game, it would take no click, and a click meant for its buttons would go to the gun in hand.
            if (Input.Pressed(Key.Escape) || (_sobreOInventario && !TelaDoInventario.Aberta)) Fechar();
        }

        AtualizarRotulo();
    }

    void EsquecerOsFalando()
    {
        _falando.Clear();
        _mudancasNosFalando++;
    }

    void Passo(int p)
    {
        _passo = p;
        MudarFrequencia(Frequencia + p);
        _proximoPasso = Clock.UnscaledTime + PrimeiraRepeticao;
    }

    void SoltarPasso() => _passo = 0;

    public void Abrir()
    {
        if (!_naCena || TulmarModo.Detonacao) return;

        Montar();
        _sobreOInventario = TelaDoInventario.Aberta;
        _painel.SetActive(true);
        // Written directly because AtualizarPainel leaves a focused field untouched.
        _campo.SetSilently(Frequencia.ToString(CultureInfo.InvariantCulture));
        if (Cursor.Locked) RuntimeUtility.UnlockCursor();
        AtualizarPainel();
    }

    public void Fechar()
    {
        // Stops a held step first, since OnFrame would go on tuning with the panel closed.
        _passo = 0;
        if (!_montado) return;

        _painel.SetActive(false);
        Prefs.Save();
    }

    public bool PainelAberto => _montado && _painel.IsActiveSelf;
}

/// <summary>The radio item's action: opens the radio's panel.</summary>
public sealed class TulmarUsarRadio : ItemAction
{
    public override float GetDuration(ICharacter character, ItemStack stack) => 0;

    public override bool CanPerform(ICharacter character, ItemStack stack) => TulmarInventorySync.ERadio(stack.Item);

    protected override IEnumerator Execute(ICharacter character, SlotReference parentSlot, ItemStack stack, float duration)
    {
        // Abrir makes its own checks of scene and mode, so using the item elsewhere does nothing.
        TulmarRadioPessoal.Instancia?.Abrir();
        yield break;
    }
}

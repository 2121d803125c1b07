/*
 * Watches the phone's heat during a match and moves _degrau, the number of steps taken below the
 * player's own frame cap. Vigiar runs on a timer: it refreshes the readings through Ler, sends
 * them to Descer or Subir, and then sets the cap that Alvo finds for the step. Each direction has
 * its own start time, and turning one way clears the other's, so a step needs an unbroken spell of
 * heat or coolness. Devolver gives the cap back when the control is switched off.
 */
using BrundaleGames;

namespace Tulmar.Game;

/// <summary>Lowers a hot phone's frame cap step by step during a match, and raises it again once the phone has stayed cool.</summary>
public sealed class TulmarControleDeCalor : Component
{
    public const string ChaveOpcao = "Tulmar.ControleDeCalor";

    const float Intervalo = 2;
    /// <summary>
    /// Readings are taken on every fifth round of Vigiar, which at two seconds a round is every ten
    /// seconds.
    /// </summary>
    const int LeituraACada = 5;
    const float Fresco = 0.7f, Quente = 0.85f, MuitoQuente = 0.95f;
    const float SegundosFresco = 60, SegundosQuente = 30, SegundosMuitoQuente = 10;

    static readonly int[] Escada = [60, 45, 30];

    static TulmarControleDeCalor? _eu;

    int _degrau;
    int _tick;
    int _estado = -1;
    float? _quenteDesde, _frescoDesde;
    float _ultimaTroca;
    float _previsao = float.NaN;
    bool _semPrevisao;

    public static float PrevisaoForcada { get; set; } = float.NaN;

    public static bool Ligado
    {
        get => Prefs.GetInt(ChaveOpcao, 1) == 1;
        set
        {
            Prefs.SetFlag(ChaveOpcao, value);
            Prefs.Save();
            if (!value) _eu.OrNull()?.Devolver();
        }
    }

    public static bool Ativo => Ligado && TulmarChavesRemotas.Ligada(TulmarChavesRemotas.Calor);
    public static int Degrau => _eu.OrNull()?._degrau ?? 0;
    public static float Previsao => _eu.OrNull()?._previsao ?? float.NaN;
    public static bool EmPartida => KitCharacter.Local.Exists() && !TulmarTelas.MedindoGraficos && !TulmarSondaDeCusto.Ocupada;

    public static int TetoDoJogador() => GraphicsOptions.TetoReal(GraphicsOptions.Instance.FrameRateCap);

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar()
    {
        if (!App.IsHeadless && !TulmarModoServidor.Dedicado) SceneObject.Persistent("[TulmarControleDeCalor]").Add<TulmarControleDeCalor>();
    }

    protected override void OnCreate() => _eu = this;

    protected override void OnStart() => Repeat(Intervalo, Intervalo, Vigiar);

    /// <summary>
    /// Only rungs below the player's cap count. With a cap of 60, step 1 gives 45 and step 2 gives
    /// 30; with 30 there is no rung and the cap itself comes back.
    /// </summary>
    int Alvo(int teto) => _degrau <= 0 ? teto : Escada.Where(fps => fps < teto).Skip(_degrau - 1).FirstOrDefault(teto);

    void Devolver()
    {
        // Outside a match the cap is left alone, and only the step is cleared.
        if (_degrau != 0 && KitCharacter.Local.Exists()) App.FrameCap = TetoDoJogador();
        _degrau = 0;
    }

    void Ler()
    {
        _estado = TulmarOpcoesGraficas.CalorAtual;
        try
        {
            var lida = _semPrevisao ? null : Device.Service<ISensorDeCalor>()?.Previsao(10);
            // A forecast of zero, NaN or ten and above is taken as no reading.
            _previsao = lida is > 0 and < 10 ? lida.Value : float.NaN;
        }
        catch (NotSupportedException)
        {
            (_semPrevisao, _previsao) = (true, float.NaN);
        }

        if (!float.IsNaN(PrevisaoForcada)) _previsao = PrevisaoForcada;
    }

    void Vigiar()
    {
        if (!Ativo) Devolver();
        // Clearing both times keeps minutes spent outside a match from counting as heat or
        // coolness. The step itself is kept.
        if (!Ativo || !EmPartida)
        {
            (_quenteDesde, _frescoDesde) = (null, null);
            return;
        }

        if (_tick++ % LeituraACada == 0) Ler();

        // With no reading at all there is nothing to control, and the cap stays whoever's set it.
        if (_estado < 0 && float.IsNaN(_previsao) && _degrau == 0) return;

        var teto = TetoDoJogador();
        var degraus = Escada.Count(fps => fps < teto);
        // The player may have lowered his cap since: going from 60 to 45 leaves one rung, so step
        // 2 becomes 1.
        _degrau = Math.Min(_degrau, degraus);
        // Comparisons with NaN are false, so without a forecast _estado decides alone. A forecast
        // from 0.7 up to 0.85 holds the step and restarts both waits.
        if (_previsao >= MuitoQuente || _estado >= 3) Descer(SegundosMuitoQuente, teto, degraus);
        else if (_previsao >= Quente || _estado == 2) Descer(SegundosQuente, teto, degraus);
        else if (_previsao >= Fresco) (_quenteDesde, _frescoDesde) = (null, null);
        else Subir(teto);

        App.FrameCap = Alvo(teto);
    }

    void Descer(float espera, int teto, int degraus)
    {
        var agora = Clock.UnscaledTime;
        (_frescoDesde, _quenteDesde) = (null, _quenteDesde ?? agora);
        // The last test also counts from a raise, so a step down cannot follow one within ten
        // seconds.
        if (_degrau >= degraus || agora - _quenteDesde < espera || agora - _ultimaTroca < SegundosMuitoQuente) return;

        (_degrau, _ultimaTroca, _quenteDesde) = (_degrau + 1, agora, agora);
        TulmarAvisos.Curto($"Celular quente: {Alvo(teto)} FPS até esfriar", 3);
        Log.Info($"[TulmarControleDeCalor] desce para {Alvo(teto)} fps (previsao {_previsao:0.00}, estado {_estado})");
    }

    void Subir(int teto)
    {
        var agora = Clock.UnscaledTime;
        (_quenteDesde, _frescoDesde) = (null, _frescoDesde ?? agora);
        // Each step up restarts the wait, so climbing two steps takes two cool minutes.
        if (_degrau == 0 || agora - _frescoDesde < SegundosFresco) return;

        (_degrau, _ultimaTroca, _frescoDesde) = (_degrau - 1, agora, agora);
        Log.Info($"[TulmarControleDeCalor] sobe para {Alvo(teto)} fps");
    }
}

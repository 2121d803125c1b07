/*
 * Runs the microphone test as a single persistent window. Abrir creates the component, and
 * OnCreate builds the panel and starts Ligar, which waits for permission, opens the first listed
 * microphone as a looping recording in _vivo and keeps its name in _aparelho. Gravar does nothing
 * until that name exists; then GravarETocar releases _vivo, records into _gravado, plays the clip
 * and reopens _vivo. OnFrame reads whichever recording _gravando selects and turns its peak into
 * the bar's width. Closing destroys the object, and OnDestroy gives back what OnCreate and the
 * routines took.
 */
using System.Collections;
using BrundaleGames;
using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

/// <summary>A window in which the player checks the microphone: a live level bar, and 3 seconds recorded and played back.</summary>
public sealed class TulmarTesteDoMicrofone : Component
{
    public const int Taxa = 16000;
    public const int SegundosGravando = 3;
    /// <summary>
    /// Janela is in samples: at 16000 a second, 512 of them are the latest 32 ms of sound.
    /// </summary>
    const int Ordem = 32010, Janela = 512;
    const float EsperaDaPermissao = 30;
    /// <summary>
    /// The peak that fills the bar, 0.625 of full scale, so ordinary speech need not reach 1 to
    /// show well.
    /// </summary>
    const float PicoCheio = 1 / 1.6f;

    public static readonly Color Claro = new(232 / 255f, 228 / 255f, 222 / 255f, 1);
    public static readonly Color Apagado = new(156 / 255f, 151 / 255f, 143 / 255f, 1);
    public static readonly Color Destaque = new(217 / 255f, 164 / 255f, 65 / 255f, 1);

    static TulmarTesteDoMicrofone? _aberto;
    /// <summary>
    /// The frame in which Escape last closed the test; -1 matches no frame.
    /// </summary>
    static int _escNoQuadro = -1;

    string? _aparelho;
    MicrophoneRecording? _vivo, _gravado;
    AudioSource _fonte = null!;
    UiRect _barra = null!;
    Label _estado = null!, _rotuloGravar = null!;
    bool _gravando;
    readonly float[] _amostras = new float[Janela];

    public static bool Aberto => _aberto.Exists();

    /// <summary>The test is open, or Escape closed it this frame: the key was the test's, not the screen's under it.</summary>
    public static bool TomouOEsc => Aberto || _escNoQuadro == Clock.FrameCount;

    /// <summary>
    /// The level after OnFrame's decay, not yet divided by PicoCheio; OnDestroy puts it back to 0.
    /// </summary>
    public static float Nivel { get; private set; }

    /// <summary>
    /// An untranslated state word for code to read. It outlives the window: closing leaves the last
    /// value, and Zerar empties it.
    /// </summary>
    public static string Situacao { get; private set; } = "";

    public static string T(string pt, string en) => TulmarLocale.T(pt, en);

    /// <summary>The status line on screen, for checks.</summary>
    public static string TextoDoEstado => _aberto.Exists() ? _aberto!._estado.Text : "";

    /// <summary>
    /// Statics outlive the component, so they are put back before anything else starts.
    /// </summary>
    [Startup(StartupPhase.Earliest)]
    internal static void Zerar() => (_aberto, Nivel, Situacao, _escNoQuadro) = (null, 0, "", -1);

    public static void Abrir()
    {
        if (_aberto.Exists()) return;

        TulmarTelas.TesteDoMicrofone = _aberto = SceneObject.Persistent(nameof(TulmarTesteDoMicrofone)).Add<TulmarTesteDoMicrofone>();
    }

    public static void Fechar()
    {
        if (_aberto.Exists()) _aberto!.Object.Destroy();
    }

    /// <summary>
    /// Both the input manager's callback and OnFrame can bring the same key press here; the frame
    /// number lets the first one through and drops the second.
    /// </summary>
    static void FecharComEsc()
    {
        if (_escNoQuadro == Clock.FrameCount) return;

        _escNoQuadro = Clock.FrameCount;
        Fechar();
    }

    protected override void OnCreate()
    {
        // The panel comes first because Ligar writes to _estado, which Montar creates.
        Montar();
        // Not positioned in the world, and heard even while the game is paused.
        _fonte = Object.Add(new AudioSource { SpatialBlend = 0, IgnoresPause = true });
        // Paired with the call passing false in OnDestroy; one without the other leaves TulmarVoz
        // in the test's state.
        TulmarVoz.LiberarParaOTeste(true);

        // On top of the input manager's stack the key closes the test alone, and not the settings screen it was opened from.
        InputManager.Instance.OrNull()?.PushEscapeCallback(FecharComEsc);
        StartRoutine(Ligar());
    }

    IEnumerator Ligar()
    {
        if (!TulmarVoz.PermissaoConcedida)
        {
            _estado.Text = T("Permita o microfone para testar.", "Allow the microphone to test.");
            Device.Service<IPermissoesDoAparelho>()?.Pedir(TulmarVoz.PermissaoDoMicrofone, null);
            // Unscaled time, so the 30 s run out even when the game's time is stopped. The request
            // passes no callback; the wait polls the permission instead.
            var desistirEm = Clock.UnscaledTime + EsperaDaPermissao;
            yield return Wait.Until(() => TulmarVoz.PermissaoConcedida || Clock.UnscaledTime >= desistirEm);
        }

        if (!TulmarVoz.PermissaoConcedida)
        {
            _estado.Text = T("Sem permissão do microfone. Libere nas configurações do celular.", "No microphone permission. Allow it in the phone settings.");
            Situacao = "sem permissao";
            yield break;
        }

        if (Microphone.Names.Count == 0)
        {
            _estado.Text = T("Nenhum microfone encontrado.", "No microphone found.");
            Situacao = "sem microfone";
            yield break;
        }

        // A computer may list a microphone that does not open (unplugged, or kept from the game by the system): that is no
        // microphone to test, and the test says so rather than asking the player to speak into nothing.
        var aparelho = Microphone.Names[0];
        // One second in a loop: 16000 frames written over and over, enough for the level, which
        // needs just the last 512.
        _vivo = Microphone.Record(aparelho, 1, Taxa, loops: true);
        if (_vivo is null)
        {
            _estado.Text = T("Nenhum microfone encontrado.", "No microphone found.");
            Situacao = "sem microfone";
            Log.Info($"[TulmarTesteDoMicrofone] '{aparelho}' nao abriu");
            yield break;
        }

        // Set only once the device has opened, as this is what lets Gravar through.
        _aparelho = aparelho;
        // Goes on at the first captured frame, when _vivo is released, or after 2 real seconds,
        // whichever comes first, so a silent driver cannot hold the status line.
        var ate = Clock.RealTime + 2;
        yield return Wait.Until(() => _vivo is null || _vivo.Position >= 1 || Clock.RealTime >= ate);

        _estado.Text = T("Fale algo: a barra mostra o volume da sua voz.", "Say something: the bar shows your voice level.");
        Situacao = "ouvindo " + _aparelho;
        Log.Info($"[TulmarTesteDoMicrofone] ouvindo '{_aparelho}'");
    }

    public void Gravar()
    {
        // A second press during the countdown or the playback is dropped, so two routines never
        // share _gravado.
        if (_gravando || _aparelho is null) return;

        StartRoutine(GravarETocar());
    }

    IEnumerator GravarETocar()
    {
        _gravando = true;
        _fonte.Stop();
        // The live recording lets go of the device before the same device is opened for the take.
        _vivo?.Dispose();
        _vivo = null;
        _gravado = Microphone.Record(_aparelho, SegundosGravando, Taxa, loops: false);
        // Counts 3, 2, 1 with a real second each, which adds up to the length asked of the
        // recording.
        for (var n = SegundosGravando; n >= 1; n--)
        {
            _estado.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, T("Gravando... fale agora ({0} s)", "Recording... speak now ({0} s)"), n);
            _rotuloGravar.Text = TulmarLocale.T("Gravando...", "Recording...", "Grabando...");
            yield return Wait.RealSeconds(1);
        }

        // The clip is taken before the recording is disposed, since playback needs it afterwards.
        var clip = _gravado?.Clip;
        _gravado?.Dispose();
        _estado.Text = T("Tocando o que você falou...", "Playing back what you said...");
        _rotuloGravar.Text = T("Tocando...", "Playing...");
        if (clip is not null) _fonte.PlayOneShot(clip);
        Situacao = "tocou a gravacao";
        Log.Info($"[TulmarTesteDoMicrofone] gravou {SegundosGravando} s e tocou de volta");
        // The 3 s clip and 0.2 s to spare; the button stays blocked and the live microphone stays
        // closed until then.
        yield return Wait.RealSeconds(3.2f);

        _gravando = false;
        _rotuloGravar.Text = T("Gravar 3 s e ouvir", "Record 3 s and listen");
        _estado.Text = T("Ouviu bem? Se não, confira o microfone do aparelho e a permissão.",
            "Sounded right? If not, check your device microphone and permission.");
        if (_aparelho is not null) _vivo = Microphone.Record(_aparelho, 1, Taxa, loops: true);
    }

    protected override void OnFrame()
    {
        if (Input.Pressed(Key.Escape))
        {
            FecharComEsc();
            return;
        }

        // During playback this is still _gravado; a recording that has stopped gives level 0 at
        // once, with no decay.
        var gravacao = _gravando ? _gravado : _vivo;
        var nivel = 0f;
        if (gravacao is { IsRecording: true })
        {
            var clip = gravacao.Clip;
            // The window ends at the write position. In the loop, Position 100 gives -412, which
            // wraps to 15588.
            var inicio = gravacao.Position - Janela;
            if (inicio < 0) inicio += clip.Frames;
            // A window that would cross the clip's end is not stitched together: 15588 + 512 =
            // 16100 is past 16000, so this frame keeps the previous level and bar. A clip shorter
            // than the window also stops here.
            if (inicio < 0 || inicio + Janela > clip.Frames) return;

            clip.Samples.AsSpan(inicio, Janela).CopyTo(_amostras);
            var pico = 0f;
            foreach (var a in _amostras) pico = MathF.Max(pico, MathF.Abs(a));
            // Rises at once and falls by a tenth a frame: after 0.5, silence shows 0.45, then
            // 0.405.
            nivel = MathF.Max(pico, 0.9f * Nivel);
        }

        Nivel = nivel;
        // The anchor is a fraction of the track's width: a peak of 0.3125 fills half, and 0.625 or
        // more fills it all.
        _barra.AnchorMax = new Vector2(Math.Clamp(nivel / PicoCheio, 0, 1), 1);
    }

    /// <summary>
    /// Every way of closing ends here, so releases belong here and not in Fechar. The comparison
    /// keeps an older instance from clearing a newer one's reference.
    /// </summary>
    protected override void OnDestroy()
    {
        if (_aberto == this) _aberto = null;
        InputManager.Instance.OrNull()?.PopEscapeCallback(FecharComEsc);
        _vivo?.Dispose();
        _gravado?.Dispose();
        TulmarVoz.LiberarParaOTeste(false);
        Nivel = 0;
        Log.Info("[TulmarTesteDoMicrofone] fechado (microfone liberado)");
    }

    void Montar()
    {
        var tela = Canvas.Overlay(Object, Ordem).Rect;
        // A button without an action over the whole screen: presses outside the panel land on it
        // and do nothing.
        Button.On(Caixa(tela, "Fundo", Color.Black.WithAlpha(0.8f)).Rect.Stretch(), null);
        var quadro = tela.AddCaixa("Quadro", new Color(0.07f, 0.075f, 0.08f, 0.98f)).Place(Anchor.Center, default, new Vector2(1000, 640));
        quadro.AddTexto(T("Testar microfone", "Test microphone"), 56, Claro).NoCentro(0, 250, 900, 76);
        quadro.AddCaixa("Linha", Destaque.WithAlpha(0.85f)).Place(Anchor.Center, new Vector2(0, 205), new Vector2(120, 3));
        _estado = quadro.AddTexto(T("Ligando o microfone...", "Starting the microphone..."), 28, Apagado).NoCentro(0, 140, 900, 80).Paragrafo(Alignment.Center);
        _estado.Font = Leve;
        var trilho = quadro.AddCaixa("Trilho", Color.White.WithAlpha(0.08f)).Place(Anchor.Center, new Vector2(0, 40), new Vector2(800, 44));
        // Starts with no width; OnFrame moves its right anchor.
        _barra = trilho.AddCaixa("Nivel", new Color(0.45f, 0.78f, 0.45f, 0.95f)).Stretch(Anchor.BottomLeft, new Vector2(0, 1));

        var gravar = quadro.AddBotao("Gravar", T("Gravar 3 s e ouvir", "Record 3 s and listen"), 40, Gravar);
        gravar.Object.Rect.Place(Anchor.Center, new Vector2(0, -90), new Vector2(800, 96));
        gravar.Object.Require<Image>().Color = new Color(0.96f, 0.95f, 0.93f, 1);
        // Kept because GravarETocar rewrites the caption at each stage.
        _rotuloGravar = gravar.Legenda();
        _rotuloGravar.Color = new Color(30 / 255f, 31 / 255f, 34 / 255f, 1);

        var voltar = quadro.AddBotao("Voltar", T("VOLTAR", "BACK"), 30, Fechar);
        voltar.Object.Rect.Place(Anchor.Center, new Vector2(0, -220), new Vector2(400, 70));
        voltar.Object.Require<Image>().Color = Color.White.WithAlpha(0.1f);
        voltar.Legenda().Color = Claro;
    }
}

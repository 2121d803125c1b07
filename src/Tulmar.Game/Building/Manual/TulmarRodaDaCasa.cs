/*
 * Runs the piece wheel from opening to choice. Abrir leads to AbrirRoda, which records the opening
 * state, frees the cursor and pushes an escape callback and an input context; OnFrame then lights
 * the slice under the finger or pointer through FatiaEm and Acender. A choice goes through
 * Escolher, which closes the wheel and hands the plan to TulmarManualNaMao. Closing always passes
 * through FecharRoda, which undoes what the opening pushed.
 */
using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// The wheel on which a player building a log house switches between the house pieces and the two ready houses without
/// opening the manual. It decides the slice under the finger or the pointer by geometry.
/// </summary>
public sealed partial class TulmarRodaDaCasa : Component
{
    const float RaioDentro = 70, RaioFora = 340;
    /// <summary>
    /// Seconds after opening during which a new touch, or a click or key press, is ignored, so that
    /// the press that opened the wheel does not also choose from it.
    /// </summary>
    const float EsperaDoDedo = 0.05f, EsperaDoClique = 0.15f;

    public static readonly Color Fatia = new(0, 0, 0, 0.58f);
    public static readonly Color FatiaAcesa = new(0.859f, 0.298f, 0.031f, 0.92f);
    public static readonly Color Centro = new(0.04f, 0.045f, 0.05f, 0.86f);
    public static readonly Color Texto = new(0.922f, 0.906f, 0.878f, 1);
    public static readonly Color Fraco = new(0.922f, 0.906f, 0.878f, 0.62f);

    static TulmarRodaDaCasa? _i;

    bool _aberta;
    /// <summary>
    /// True only while this wheel's escape callback and context are pushed, so that closing pops
    /// nothing it did not push.
    /// </summary>
    bool _empurrou;
    bool _segurado;
    /// <summary>
    /// Set once the held key has been let go; from then on a wheel opened by holding works by
    /// clicks.
    /// </summary>
    bool _soltou;
    int _acesa = -1;
    int _emUso = -1;
    /// <summary>
    /// The finger being followed, or -1 when none is.
    /// </summary>
    int _dedo = -1;
    float _abriuEm;
    AudioSource? _som;

    public static bool Aberta => _i.Exists() && _i._aberta;

    public static int Acesa => _i.Exists() ? _i._acesa : -1;

    /// <summary>
    /// Slices follow the plan list: nine plans make slices of 40 degrees, and a new plan narrows
    /// them all.
    /// </summary>
    static int N => TulmarPlanosDaCasa.ComPlantas.Count;

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar() => _i = TulmarServicos.GarantirNaJanela(_i);

    /// <summary>Opens the wheel; <paramref name="segurado"/> when the key is held, so that letting go chooses.</summary>
    public static void Abrir(bool segurado)
    {
        // A wheel already open is left alone; opening it again would push the callback and context
        // a second time.
        if (_i.Exists() && !_i._aberta) _i.AbrirRoda(segurado);
    }

    public static void Fechar() => _i.OrNull()?.FecharRoda(true);

    static string T(string pt, string en) => TulmarLocale.T(pt, en);

    /// <summary>The slice at an offset from the wheel's centre, in the wheel's units, or -1.</summary>
    public static int FatiaEm(Vector2 d, float escala)
    {
        var r = d.Length();
        // The hub and everything beyond the rim choose nothing. The scale stretches both radii: at
        // 2 the ring runs from 140 to 680.
        if (r < RaioDentro * escala || r > RaioFora * escala) return -1;

        // With X passed first, the angle starts at +Y and grows towards +X. An offset of (100, 0)
        // is 90 degrees, and 90 / 40 = 2.25 gives slice 2, CasaPorta. The clamps keep an angle
        // rounded up to 360 in the last slice.
        var rumo = Math.Clamp(Maths.Wrap(MathF.Atan2(d.X, d.Y) * Maths.ToDegrees, 360), 0, 360);
        return Math.Clamp((int)MathF.Floor(rumo / (360f / N)), 0, N - 1);
    }

    /// <summary>
    /// A named method rather than a lambda, so that the push and the pop are given equal delegates.
    /// </summary>
    void FecharEsc() => FecharRoda(true);

    /// <summary>
    /// Disabling the component with the wheel open would otherwise leave the cursor free and the
    /// context pushed.
    /// </summary>
    protected override void OnDisable() => FecharRoda(true);

    void AbrirRoda(bool segurado)
    {
        // Opens only with a house plan in hand, which also guarantees that the index below is not
        // -1.
        if (!TulmarPlanosDaCasa.E(TulmarManualNaMao.Plano)) return;

        _emUso = TulmarPlanosDaCasa.Indice(TulmarManualNaMao.Plano);
        Montar();
        (_segurado, _aberta, _soltou, _dedo, _acesa, _abriuEm) = (segurado, true, false, -1, -1, Clock.UnscaledTime);
        Pintar();

        var cfg = TulmarManualConfig.Carregar();
        if (InputManager.Instance is { } entrada && cfg is not null)
        {
            RuntimeUtility.UnlockCursor();
            entrada.PushEscapeCallback(FecharEsc);
            entrada.PushContext(cfg.Contexto);
            _empurrou = true;
        }

        _tela!.Object.SetActive(true);
        Som(cfg?.SomRoda);
    }

    void FecharRoda(bool travar)
    {
        if (!_aberta) return;

        // Cleared before anything is undone, so a further call to close returns at once and cannot
        // pop twice.
        _aberta = false;
        _tela.OrNull()?.Object.SetActive(false);
        if (_empurrou && InputManager.Instance is { } entrada)
        {
            if (travar) RuntimeUtility.LockCursor();
            entrada.PopEscapeCallback(FecharEsc);
            entrada.PopContext(TulmarManualConfig.Carregar()?.Contexto);
        }

        _empurrou = false;
    }

    void Escolher(int k)
    {
        // Closing comes first, so the cursor and input context are restored before the new plan
        // takes effect.
        FecharRoda(true);
        Som(TulmarManualConfig.Carregar()?.SomRoda);
        TulmarManualNaMao.EscolherPecaDaCasa(TulmarPlanosDaCasa.ComPlantas[k]);
    }

    protected override void OnFrame()
    {
        if (!_aberta) return;

        // The wheel closes without choosing as soon as building a house is no longer possible:
        // another plan, no hammer in hand, the manual open, a car being driven or no local
        // character.
        if (!TulmarPlanosDaCasa.E(TulmarManualNaMao.Plano) || !TulmarBarricadas.MarteloNaMao || TulmarManualNaMao.Aberto
            || TulmarCarro.Dirigindo.Exists() || !KitCharacter.Local.Exists())
        {
            FecharRoda(true);
            return;
        }

        var agora = Clock.UnscaledTime;
        if (Input.Touches.Count > 0)
        {
            foreach (var toque in Input.Touches)
            {
                // Only a touch that begins while the wheel is open is followed, and only one at a
                // time; a finger already resting on the screen must be lifted and pressed again.
                if (toque.Phase == TouchPhase.Began && _dedo < 0 && agora - _abriuEm > EsperaDoDedo) _dedo = toque.Finger;
                if (toque.Finger != _dedo) continue;

                Acender(FatiaEm(_raiz!.ScreenToLocal(toque.Position), 1));
                if (toque.Phase is not (TouchPhase.Ended or TouchPhase.Canceled)) continue;

                _dedo = -1;
                // Lifting on a slice chooses it; lifting on the hub or outside the rim cancels.
                if (_acesa >= 0) Escolher(_acesa);
                else FecharRoda(true);
                return;
            }

            // While any touch is present the mouse and key handling below is skipped.
            return;
        }

        Acender(FatiaEm(_raiz!.ScreenToLocal(Input.MousePosition), 1));
        if (_segurado && !_soltou)
        {
            // As long as the key is down, clicks are not read; only the lit slice follows the
            // pointer.
            if (TulmarTeclas.Segurando(TulmarTeclas.PecaDaCasa)) return;

            _soltou = true;
            // Letting go off the slices keeps the wheel open for a click, so a short tap of the
            // key opens it to stay.
            if (_acesa >= 0) Escolher(_acesa);
            return;
        }

        if (agora - _abriuEm < EsperaDoClique) return;

        if (Input.Pressed(Key.Mouse0))
        {
            if (_acesa >= 0) Escolher(_acesa);
            else FecharRoda(true);
        }
        else if (TulmarTeclas.Apertou(TulmarTeclas.PecaDaCasa))
        {
            FecharRoda(true);
        }
    }

    void Acender(int fatia)
    {
        // Repaints only when the lit slice changes, not on each frame.
        if (fatia == _acesa) return;

        _acesa = fatia;
        Pintar();
    }

    void Som(AudioClip? clip)
    {
        if (clip is null) return;

        // The source is created at the first clip and reused; a spatial blend of 0 makes the sound
        // independent of the listener's position.
        _som ??= Object.Add(new AudioSource { SpatialBlend = 0, Volume = 0.9f });
        _som.PlayOneShot(clip);
    }
}

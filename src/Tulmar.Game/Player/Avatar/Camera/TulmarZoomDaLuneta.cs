/*
 * Runs one hidden, persistent component that follows the scope being aimed through and drives its
 * field of view from Zoom01, a static value kept in Prefs. Entrar records the scope's field of
 * view and the inventory's wheel setting, and Sair puts both back, so the two must stay paired. In
 * between, each late frame reads the wheel, sets the scope and then matches the mouse.
 */
namespace Tulmar.Game;

/// <summary>Lets the wheel set how far a sniper's scope magnifies, and slows the mouse to match.</summary>
public sealed class TulmarZoomDaLuneta : Component
{
    public const float FovMinimoZoom = 10;

    const string Chave = "Tulmar.ZoomLuneta";
    const float PassoDaRoda = 0.1f;
    const float FolgaDaMira = 0.05f;

    RenderScope? _lente;
    InventoryInput? _inventario;
    bool _rolagemAntes;
    float _fovDeFabrica;
    float _inicioDaMira;
    float? _entradaBase;
    float _fovAplicado;

    /// <summary>1 is the scope's own field of view, 0 the strongest zoom.</summary>
    public static float Zoom01 { get; private set; } = 1;

    /// <summary>True while an adjustable scope is aimed through.</summary>
    public static bool Ajustando { get; private set; }

    public static bool Ajustavel(RenderScope? luneta) => luneta.Exists() && luneta.Name.Contains("ScopeSniper");

    public static void Definir(float valor01)
    {
        valor01 = Maths.Clamp01(valor01);
        // Prefs is written only when the clamped value really changes.
        if (!Maths.Approximately(valor01, Zoom01)) Prefs.SetFloat(Chave, Zoom01 = valor01);
    }

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar()
    {
        if (!App.IsHeadless) SceneObject.Persistent(nameof(TulmarZoomDaLuneta)).Add<TulmarZoomDaLuneta>().Object.IsHidden = true;
    }

    protected override void OnCreate() => Zoom01 = Maths.Clamp01(Prefs.GetFloat(Chave, 1));

    protected override void OnLateFrame()
    {
        var arma = TulmarLunetaNoPipeline.ArmaMirando.OrNull();
        var lente = arma is { IsAiming: true } ? TulmarLunetaNoPipeline.LenteMirando : null;
        // Leaving comes before entering, so that going straight from one scope to another restores
        // the first before the second is recorded.
        if (Ajustando && lente != _lente) Sair();
        if (!Ajustavel(lente)) return;

        if (!Ajustando) Entrar(lente!, arma!);
        if (MathF.Abs(Input.Scroll) > 0.01f) Definir(Zoom01 + Input.Scroll * PassoDaRoda);

        // With a scope of 20 degrees, Zoom01 at 0.9 gives 10 + 0.9 * 10 = 19.
        lente!.FieldOfView = float.Lerp(FovMinimoZoom, _fovDeFabrica, Zoom01);
        AcompanharComOMouse(arma!.Aimer!, arma.Wielder!.View, lente.FieldOfView);
    }

    protected override void OnDisable()
    {
        if (Ajustando) Sair();
    }

    /// <summary>
    /// Must run before OnLateFrame writes the field of view, or the zoomed value would be taken for
    /// the scope's own. The null and the -1 make the mouse be matched afresh for this aim.
    /// </summary>
    void Entrar(RenderScope lente, Firearm arma)
    {
        (_lente, _fovDeFabrica, _inicioDaMira, _entradaBase, _fovAplicado) = (lente, lente.FieldOfView, Clock.UnscaledTime, null, -1);
        Ajustando = true;
        _inventario = arma.Wielder?.GetInChildren<InventoryInput>();
        // The wheel stops selecting items while it sets the zoom.
        if (_inventario.Exists()) (_rolagemAntes, _inventario.ScrollSelects) = (_inventario.ScrollSelects, false);
    }

    void Sair()
    {
        Ajustando = false;
        _lente.OrNull()?.FieldOfView = _fovDeFabrica;
        _inventario.OrNull()?.ScrollSelects = _rolagemAntes;
        (_lente, _inventario) = (null, null);
    }

    void AcompanharComOMouse(Aimer mira, FirstPersonCamera olho, float fov)
    {
        // Setting the zoom any sooner would cut the raising of the scope short.
        if (Clock.UnscaledTime < _inicioDaMira + mira.AimTime + FolgaDaMira || Maths.Approximately(fov, _fovAplicado)) return;

        // Read once for each aim, so that every later zoom step scales the same starting value.
        _entradaBase ??= olho.LookMultiplier;
        _fovAplicado = fov;
        // The ratio of the half-angle tangents is the ratio of the view's widths: from 20 degrees
        // down to 10 it is about 0.5, which halves the mouse's speed.
        var aumento = MathF.Tan(fov / 2 * Maths.ToRadians) / MathF.Tan(_fovDeFabrica / 2 * Maths.ToRadians);
        olho.SetZoom(mira.FieldOfViewMultiplier, Maths.Clamp(aumento * _entradaBase.Value, 0.05f, 2), 0);
    }
}

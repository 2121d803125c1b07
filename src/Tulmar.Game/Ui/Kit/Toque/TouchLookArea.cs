namespace Tulmar.Game;

/// <summary>Where one finger drags to turn the view. A drag may start on the fire or aim button, but on no other.</summary>
public sealed class TouchLookArea : UiComponent
{
    const float SmoothingSeconds = 0.035f;

    static readonly Vector2 Sensitivity = new(0.24f, 0.2f);
    static readonly List<UiHit> Hits = [];

    int? _finger;
    DedoPerdido? _perdido;
    Vector2 _smoothed;
    bool _first;

    public bool IsDragging => _finger != null;

    /// <summary>Whether a finger that lands on that screen point would turn the view.</summary>
    public bool PegaEm(Vector2 point) => IsRunning && Rect.ContainsScreenPoint(point) && !EmCimaDeBotao(point);

    protected override void OnDisable() => (_finger, _smoothed) = (null, default);

    protected override void OnFrame()
    {
        if (_finger is not { } finger)
        {
            LookForFinger();
            return;
        }

        switch (FonteDeToques.Real.DoDedo(finger))
        {
            case null or { Phase: TouchPhase.Canceled }:
                Perder(finger);
                break;
            case { Phase: TouchPhase.Ended }:
                (_finger, _smoothed) = (null, default);
                break;
            case { Phase: TouchPhase.Began }:
                break;
            case not null when _first:
                _first = false;
                break;
            case { } held:
                Aplicar(held.Delta);
                break;
        }
    }

    /// <summary>A finger the screen lost may come back, moving, within a second; one that lifted may not.</summary>
    void Perder(int finger) => (_perdido, _finger, _smoothed) = (new(finger, Clock.UnscaledTime), null, default);

    void LookForFinger()
    {
        for (var i = 0; i < Input.Touches.Count && _finger == null; i++)
        {
            var touch = Input.Touches[i];
            var begins = touch.Phase == TouchPhase.Began && PegaEm(touch.Position);
            if (begins || _perdido?.Voltou(touch) == true) (_finger, _first, _perdido, _smoothed) = (touch.Finger, true, null, default);
        }
    }

    void Aplicar(Vector2 pixels)
    {
        _smoothed = Vector2.Lerp(_smoothed, pixels * Sensitivity, 1 - MathF.Exp(-Clock.UnscaledDeltaTime / SmoothingSeconds));
        TouchInputRouter.Instance?.AddLook(_smoothed);
    }

    bool EmCimaDeBotao(Vector2 point)
    {
        Hits.Clear();
        foreach (var hit in UiEvents.HitTest(point, Hits))
        {
            var handler = UiEvents.FindHandler<IPointerDown>(hit.Object)
                ?? UiEvents.FindHandler<IPointerClick>(hit.Object)
                ?? UiEvents.FindHandler<IDragStart>(hit.Object);
            if (handler != null && handler != Object && handler.Get<TouchButton>() is not { GiraAoArrastar: true }) return true;
        }

        return false;
    }
}

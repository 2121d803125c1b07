namespace Tulmar.Game;

/// <summary>
/// A screen area whose drags turn the car camera. It follows one finger at a time, so that a thumb on a pedal does not turn
/// the view, lets it wander within a dead zone of about 0.6 cm before it turns anything, and adds up the movement until the
/// car takes it.
/// </summary>
public sealed class TulmarArrastarCameraDoCarro : Component, IPointerDown, IPointerUp, IDragPrepare, IDrag
{
    /// <summary>No finger followed.</summary>
    public const int Ninguem = int.MinValue;

    /// <summary>The dead zone where the screen does not say its density, or says one no phone has: a centimetre at 96 dpi.</summary>
    const float ZonaSemDpi = 37.795277f, MenorDpi = 50, ZonaEmCm = 0.6f;

    [Transient] Vector2 _d;
    [Transient] int _ponteiro = Ninguem;
    [Transient] Vector2 _desde;
    [Transient] bool _girando;
    [Transient] float _zonaMorta = 24;

    /// <summary>The dead zone for a screen of that many dots per inch.</summary>
    public static float ZonaPara(float dpi) => dpi < MenorDpi ? ZonaSemDpi : dpi * ZonaEmCm / 2.54f;

    protected override void OnEnable()
    {
        (_ponteiro, _girando, _d) = (Ninguem, false, Vector2.Zero);
        _zonaMorta = ZonaPara(Display.Dpi);
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        if (_ponteiro != Ninguem) return;

        (_ponteiro, _girando, _desde) = (pointer.Id, false, pointer.Position);
    }

    // The dead zone is this surface's own: the engine's threshold would swallow the first pixels of every drag.
    public void OnDragPrepare(PointerEvent pointer) => pointer.UsesDragThreshold = false;

    public void OnDrag(PointerEvent pointer)
    {
        if (pointer.Id != _ponteiro) return;

        if (_girando) _d += pointer.Delta;
        else if (Vector2.Distance(pointer.Position, _desde) >= _zonaMorta) _girando = true;
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        if (pointer.Id != _ponteiro) return;

        (_girando, _ponteiro) = (false, Ninguem);
    }

    /// <summary>The movement since the last read, in pixels; it starts again from zero.</summary>
    public Vector2 Consumir()
    {
        var d = _d;
        _d = Vector2.Zero;
        return d;
    }
}

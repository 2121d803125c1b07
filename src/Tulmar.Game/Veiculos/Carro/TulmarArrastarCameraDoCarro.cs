namespace Tulmar.Game;

/// <summary>A screen area whose drags turn the car camera: it adds up the movement until the car takes it.</summary>
public sealed class TulmarArrastarCameraDoCarro : Component, IDragStart, IDrag, IDragEnd
{
    [Transient] Vector2 _acumulado;
    [Transient] bool _arrastando;

    public bool Arrastando => _arrastando;

    public void OnDragStart(PointerEvent pointer) => _arrastando = true;

    public void OnDrag(PointerEvent pointer)
    {
        if (_arrastando) _acumulado += pointer.Delta;
    }

    public void OnDragEnd(PointerEvent pointer) => _arrastando = false;

    /// <summary>The movement since the last read, in pixels; it starts again from zero.</summary>
    public Vector2 Consumir()
    {
        var d = _acumulado;
        _acumulado = Vector2.Zero;
        return d;
    }

    protected override void OnDisable() => (_arrastando, _acumulado) = (false, Vector2.Zero);
}

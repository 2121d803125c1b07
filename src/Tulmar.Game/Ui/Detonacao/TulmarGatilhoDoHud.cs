namespace Tulmar.Game;

/// <summary>Hold-to-act on a HUD control: one call when a finger or the mouse goes down on it, one when it lifts or slides off.</summary>
public sealed class TulmarGatilhoDoHud : Component, IPointerDown, IPointerUp, IPointerExit
{
    Action? _desceu, _soltou;
    bool _apertado;

    public TulmarGatilhoDoHud Ligar(Action desceu, Action soltou)
    {
        (_desceu, _soltou) = (desceu, soltou);
        return this;
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        _apertado = true;
        _desceu?.Invoke();
    }

    public void OnPointerUp(PointerEvent pointer) => Soltar();

    public void OnPointerExit(PointerEvent pointer) => Soltar();

    protected override void OnDisable() => Soltar();

    void Soltar()
    {
        if (!_apertado) return;

        _apertado = false;
        _soltou?.Invoke();
    }
}

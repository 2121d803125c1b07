namespace Tulmar.Game;

/// <summary>A short kick of the view, as when a tool strikes.</summary>
public sealed class TulmarTrancoDaCamera : Component, ICameraEffect
{
    const float Subida = 0.035f;
    const float Queda = 0.06f;
    const float Duracao = 0.5f;

    FirstPersonCamera? _cam;
    float _forca;
    float _desde = 99;
    float _lado;

    public Vector3 PositionOffset => Vector3.Zero;

    public Quaternion RotationOffset { get; private set; } = Quaternion.Identity;

    public static float Curva(float t) => t < Subida ? t / Subida : MathF.Exp(-(t - Subida) / Queda);

    /// <summary>Starts a jolt. Jolts do not add up: the stronger of this one and what is left of the last one holds.</summary>
    public void Dar(float graus)
    {
        if (!_cam.Exists())
        {
            _cam = FirstPersonCamera.Current;
            _cam?.AddEffect(this);
        }

        _forca = MathF.Max(_forca * Curva(_desde), graus);
        _desde = 0;
        _lado = Rng.Shared.Spread(0.4f);
    }

    public void UpdateEffect()
    {
        if (_desde > Duracao)
        {
            RotationOffset = Quaternion.Identity;
            return;
        }

        _desde += Clock.DeltaTime;
        var graus = _forca * Curva(_desde);
        RotationOffset = Quaternion.FromAngles(graus, graus * _lado, 0);
    }

    protected override void OnDestroy() => _cam.OrNull()?.RemoveEffect(this);
}

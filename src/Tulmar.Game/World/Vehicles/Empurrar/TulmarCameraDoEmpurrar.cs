namespace Tulmar.Game;

/// <summary>While the player pushes a car, the view dips and tilts a little toward the bumper, easing in and out in a quarter second.</summary>
public sealed class TulmarCameraDoEmpurrar : Component, ICameraEffect
{
    public const float Desce = 0.1f, Inclina = 5, Entrar = 0.25f;

    static TulmarCameraDoEmpurrar? _i;

    [Transient] FirstPersonCamera? _cam;
    bool _ligado;
    float _peso;

    public static float Peso => _i.Exists() ? _i._peso : 0;

    public Vector3 PositionOffset { get; private set; }

    public Quaternion RotationOffset { get; private set; } = Quaternion.Identity;

    /// <summary>Switches the dip on or off for the local player's view.</summary>
    public static void Ligar(bool sim)
    {
        if (KitCharacter.Local is not { } eu || eu.View is not { } cam) return;

        if (!_i.Exists() || !_i._cam.Exists())
        {
            _i = eu.Object.GetOrAdd<TulmarCameraDoEmpurrar>();
            _i._cam = cam;
            cam.AddEffect(_i);
        }

        _i._ligado = sim;
    }

    /// <summary>The smoothstep of a weight: how much of the dip shows.</summary>
    public static float Efeito(float peso)
    {
        var p = Maths.Clamp01(peso);
        return 3 * p * p - 2 * p * p * p;
    }

    public void UpdateEffect()
    {
        _peso = Maths.MoveTowards(_peso, _ligado ? 1 : 0, Clock.DeltaTime / Entrar);
        var e = Efeito(_peso);
        RotationOffset = e > 0 ? Quaternion.FromAngles(e * Inclina, 0, 0) : Quaternion.Identity;
        PositionOffset = new Vector3(0, -Desce * e, 0);
    }

    protected override void OnDestroy()
    {
        _cam.OrNull()?.RemoveEffect(this);
        if (_i == this) _i = null;
    }
}

/*
 * Watches the local character in each physics step and teleports it up by Subida once it has
 * pushed without moving, on ground steeper than its slope limit, for TempoPreso. Instalar creates
 * one persistent instance after the first scene, except in a headless run.
 */
namespace Tulmar.Game;

/// <summary>Lifts the local character off a steep edge that it pushes against without moving.</summary>
public sealed class TulmarDesenroscarCorpo : Component
{
    public const float TempoPreso = 0.5f;
    public const float Subida = 0.15f;
    public const float Espera = 1;

    float _presoHa;
    float _proximaSubida;

    public static int Desenroscadas { get; private set; }

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar() => Desenroscadas = 0;

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Instalar()
    {
        if (App.IsHeadless || Live.First<TulmarDesenroscarCorpo>() is not null) return;

        SceneObject.Persistent("TulmarDesenroscarCorpo").Add<TulmarDesenroscarCorpo>();
    }

    protected override void OnPhysicsStep()
    {
        // No character, disabled movement, driving or the death screen clears the count, so time
        // from before does not carry over.
        if (KitCharacter.Local?.Motion is not { Enabled: true, Mover.Enabled: true } movimento
            || TulmarCarro.Dirigindo.Exists() || TulmarTelas.MorteNaTela)
        {
            _presoHa = 0;
            return;
        }

        if (Clock.Time < _proximaSubida) return;

        var inclinacao = Vector3.Angle(movimento.Mover.GroundNormal, Vector3.Up);
        // One step that fails either test starts the count again; only an unbroken half second
        // leads to a lift.
        _presoHa = inclinacao > movimento.Mover.SlopeLimit && Travado(movimento) ? _presoHa + Clock.PhysicsStep : 0;
        if (_presoHa < TempoPreso) return;

        (_presoHa, _proximaSubida) = (0, Clock.Time + Espera);
        Desenroscadas++;
        Log.Info($"[Desenroscar] corpo preso numa quina em {movimento.Position:F1} (chao a {inclinacao:F0} graus): "
            + $"desenfiado ({Desenroscadas}a vez).");
        movimento.Teleport(movimento.Position + Vector3.Up * Subida);
    }

    static bool Travado(MotionController movimento)
    {
        const float Empurrando = 0.3f;
        const float Imovel = 0.05f;

        // Input, direction and target speed must all ask for movement while the real speed is
        // almost nil, so a character standing still on a slope is left alone.
        return movimento.MoveScale > Empurrando && movimento.MoveDirection.Length() > Empurrando
            && movimento.TargetVelocity.Length() > Empurrando && movimento.Velocity.Length() < Imovel;
    }
}

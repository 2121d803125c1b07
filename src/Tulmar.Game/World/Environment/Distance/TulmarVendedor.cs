namespace Tulmar.Game;

/// <summary>Animates a vendor only near the camera.</summary>
public sealed class TulmarVendedor : Component
{
    const float Alcance = 40;
    const float Intervalo = 0.5f;

    Animator? _a;
    Cadencia _checagem;

    protected override void OnCreate()
    {
        _a = Get<Animator>();
        Enabled = _a.Exists() && !App.IsHeadless;
        if (_a.Exists()) (_a.AppliesRootMotion, _a.Culling, _a.Enabled) = (false, AnimatorCulling.Everything, Enabled);
    }

    protected override void OnStart()
    {
        // Vendors side by side must not breathe in step.
        if (_a is { IsRunning: true, Controller: not null } && _a.CurrentState().State is { } estado)
        {
            _a.Play(estado.Name, time: Rng.Shared.Value());
        }

        _checagem.Adiar(Rng.Shared.Range(0, Intervalo));
    }

    protected override void OnFrame()
    {
        if (!_checagem.Venceu(Intervalo) || Camera.Main is not { } camera || !_a.Exists()) return;

        // Written only on a change: every write refreshes the component's place in the frame.
        var perto = Vector3.DistanceSquared(camera.Position, Position) < Alcance * Alcance;
        if (_a.Enabled != perto) _a.Enabled = perto;
    }
}

namespace BrundaleGames;

/// <summary>Texts in the world that fade in when they are looked at from nearby, and from the front.</summary>
public sealed class TutorialMessage : Component
{
    Label[] _texts = [];

    public float TransitionSpeed { get; set; } = 3;
    public float MaxDistance { get; set; } = 15;

    protected override void OnStart() => _texts = GetAllInChildren<Label>();

    protected override void OnLateFrame()
    {
        if (RuntimeUtility.CachedMainCamera is not { } camera) return;

        bool visible = Vector3.Dot(Object.Forward, camera.Object.Forward) > 0 && Vector3.Distance(Position, camera.Position) < MaxDistance;
        foreach (var text in _texts)
        {
            float alpha = Maths.MoveTowards(text.Tint.A, visible ? 1 : 0, Clock.UnscaledDeltaTime * TransitionSpeed);
            text.FadeTint(text.Tint.WithAlpha(alpha));
        }
    }
}

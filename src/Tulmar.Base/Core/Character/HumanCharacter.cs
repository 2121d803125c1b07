namespace BrundaleGames;

/// <summary>A character with a name of its own and a body. A body point that is not set is the character's own object.</summary>
public class HumanCharacter : Character
{
    public override string Name { get; set; } = "";
    public SceneObject? HeadTransform { get; set; }
    public SceneObject? TorsoTransform { get; set; }
    public SceneObject? FeetTransform { get; set; }
    public SceneObject? HandsTransform { get; set; }

    public override SceneObject GetTransformOfBodyPoint(BodyPoint point) => point switch
    {
        BodyPoint.Head => HeadTransform,
        BodyPoint.Torso => TorsoTransform,
        BodyPoint.Hands => HandsTransform,
        _ => FeetTransform,
    } ?? Object;
}

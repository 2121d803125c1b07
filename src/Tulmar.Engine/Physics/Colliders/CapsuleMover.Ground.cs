namespace Tulmar.Engine;

public sealed partial class CapsuleMover
{
    /// <summary>How far to either side of an edge its surroundings are probed.</summary>
    const float EdgeProbe = 0.04f;
    const float StepTolerance = 0.01f;

    /// <summary>Tries the move again a step higher, and comes down on whatever is there.</summary>
    bool TryStep(Vector3 start, Vector3 across, out Vector3 end)
    {
        float lift = Sweep(start, Vector3.UnitY, StepHeight, out _);
        end = StepAt(start, across, lift);

        // A doorway's lintel can stop the raised capsule where a lower lift would clear both it and the sill.
        while ((end - start).Flat.LengthSquared() < across.LengthSquared() * 0.9f && _obstacles[^1].Point.Y > _origin.Y + Height
            && (lift -= StepHeight / 4) > 0)
        {
            end = StepAt(start, across, lift);
        }
        return FindGround(end, out var ground) && ground.Point.Y - Ground.Point.Y <= StepHeight + StepTolerance;
    }

    Vector3 StepAt(Vector3 start, Vector3 across, float lift)
    {
        var raised = Slide(start + Vector3.Up * lift, across, walking: true);
        return raised - Vector3.Up * Sweep(raised, Vector3.Down, lift, out _);
    }

    bool Land(Vector3 at)
    {
        if (!FindGround(at, out var ground)) return false;

        Ground = ground;
        return true;
    }

    /// <summary>Of all that the capsule rests on, the most level touch that can be stood on; in world space.</summary>
    bool FindGround(Vector3 at, out RayHit ground)
    {
        ground = default;
        float level = 0;
        var capsule = CapsuleAt(at);
        foreach (var piece in Around)
        {
            var gap = capsule.GapTo(piece);
            if (gap.Distance > Skin * 1.5f || gap.Normal.Y <= level || !CanStandOn(gap, out var normal)) continue;

            level = gap.Normal.Y;
            ground = new RayHit(piece.Owner, _origin + gap.Point, normal, 0, piece.Owner is MeshCollider ? piece.Index : -1);
        }
        return level > 0;
    }

    bool CanStandOn(in Gap touch, out Vector3 normal)
    {
        // On an edge the touch's own normal tells only where the capsule is, so look at the surface behind the edge.
        var outwards = touch.Normal.Flat.Normalized * EdgeProbe;
        bool topped = ProbeDown(touch.Point - outwards + Vector3.Up * EdgeProbe * 2, EdgeProbe * 4, out normal) && normal.Y >= FlatEnough;
        if (touch.Normal.Y >= FlatEnough)
        {
            if (!topped) normal = touch.Normal;
            return true;
        }

        // Hanging this far over an edge is standing only on stairs, where the next tread is just below.
        return topped && ProbeDown(touch.Point + outwards, StepHeight + StepTolerance, out var below) && below.Y >= FlatEnough;
    }

    static bool ProbeDown(Vector3 from, float length, out Vector3 normal)
    {
        normal = Vector3.Zero;
        foreach (var piece in Around)
        {
            if (piece.Raycast(from, Vector3.Down, length, out float distance, out var facing)) (length, normal) = (distance, facing);
        }
        return normal != Vector3.Zero;
    }
}

namespace Tulmar.Engine;

/// <summary>A humanoid's pose as muscle values, in the order of <see cref="HumanMuscles"/>; empty until it is first read.</summary>
public sealed class HumanPose
{
    public float[] Muscles { get; set; } = [];
}

/// <summary>
/// Reads a humanoid's bones into muscle values and writes values back as bone turns: after its animation, to pose it again in a
/// space where a value means the same on any figure. Each bone turns from its rest, where no bone of a built figure is turned:
/// its swing off its own up gives the bend and the lean, the rest of its turn about that up the twist. Reading and then
/// writing gives the same bones, short of a swing of half a turn.
/// </summary>
public sealed class HumanPoseHandler(Humanoid avatar) : IDisposable
{
    Humanoid? _avatar = avatar;

    /// <summary>Fills the pose with the figure's values; a bone that the figure lacks reads as at rest.</summary>
    public void Read(HumanPose pose)
    {
        if (!_avatar.Exists())
        {
            pose.Muscles = [];
            return;
        }

        if (pose.Muscles.Length != HumanMuscles.Count) pose.Muscles = new float[HumanMuscles.Count];
        var muscles = HumanMuscles.All;
        for (var i = 0; i < HumanMuscles.Count; i += HumanMuscles.PerBone)
        {
            var turn = _avatar[muscles[i].Bone] is { } bone ? Split(bone.LocalRotation) : Vector3.Zero;
            for (var j = i; j < i + HumanMuscles.PerBone; j++)
                pose.Muscles[j] = muscles[j].Value(Vector3.Dot(turn, muscles[j].Axis));
        }
    }

    /// <summary>Turns every bone as the pose's values say; a pose of another length writes nothing.</summary>
    public void Write(HumanPose pose)
    {
        if (!_avatar.Exists() || pose.Muscles.Length != HumanMuscles.Count) return;

        var muscles = HumanMuscles.All;
        for (var i = 0; i < HumanMuscles.Count; i += HumanMuscles.PerBone)
        {
            if (_avatar[muscles[i].Bone] is not { } bone) continue;

            var turn = Vector3.Zero;
            for (var j = i; j < i + HumanMuscles.PerBone; j++) turn += muscles[j].Axis * muscles[j].Degrees(pose.Muscles[j]);
            bone.LocalRotation = Join(turn);
        }
    }

    /// <summary>Lets go of the figure; the handler then reads an empty pose and writes nothing.</summary>
    public void Dispose() => _avatar = null;

    /// <summary>A bone's turn as degrees of swing about its right and forward and of twist about its up.</summary>
    static Vector3 Split(Quaternion turn)
    {
        var (x, y, z, w) = ((double)turn.X, (double)turn.Y, (double)turn.Z, (double)turn.W);
        if (w < 0) (x, y, z, w) = (-x, -y, -z, -w);

        var size = Math.Sqrt(y * y + w * w);
        if (size < 1e-9) return new Vector3((float)(Math.PI * x / Math.Sqrt(x * x + z * z) * Maths.ToDegrees), 0, (float)(Math.PI * z / Math.Sqrt(x * x + z * z) * Maths.ToDegrees));

        // The turn is the swing after the twist: taking the twist off leaves a swing with no part about the up.
        var (ty, tw) = (y / size, w / size);
        var (sx, sz, sw) = (x * tw + z * ty, z * tw - x * ty, w * tw + y * ty);
        if (sw < 0) (sx, sz, sw) = (-sx, -sz, -sw);

        var sine = Math.Sqrt(sx * sx + sz * sz);
        var swing = sine < 1e-12 ? 2.0 : 2 * Math.Atan2(sine, sw) / sine;
        var twist = 2 * Math.Atan2(ty, tw);
        return new Vector3((float)(sx * swing), (float)twist, (float)(sz * swing)) * (float)Maths.ToDegrees;
    }

    static Quaternion Join(Vector3 degrees)
    {
        var swing = new Vector3(degrees.X, 0, degrees.Z) * Maths.ToRadians;
        var angle = swing.Length();
        var swung = angle < 1e-9f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(swing / angle, angle);
        return (swung * Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * Maths.ToRadians)).Normalized;
    }
}

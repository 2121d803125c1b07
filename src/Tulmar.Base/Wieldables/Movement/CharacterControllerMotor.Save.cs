namespace BrundaleGames;

public sealed partial class CharacterControllerMotor
{
    public sealed record SaveData(
        float Height, Vector3 Velocity, Vector3 SimulatedVelocity, Vector3 Position, Quaternion Rotation, Vector3 LastPosition,
        bool IsGrounded);

    public object? SaveMembers() =>
        new SaveData(_cController.Height, _velocity, _simulatedVelocity, Position, Rotation, _lastPosition, _isGrounded);

    public void LoadMembers(object? data)
    {
        var saved = (SaveData)data!;
        float height = saved.Height;

        // From nothing, so that the capsule's centre is placed and the listeners hear of it even when the height is the same.
        _cController.Height = 0;
        Height = height;

        (_velocity, _simulatedVelocity, _isGrounded, _lastPosition) = (saved.Velocity, saved.SimulatedVelocity, saved.IsGrounded, saved.LastPosition);
        _cController.Enabled = false;
        Object.SetPose(saved.Position, saved.Rotation);
        _cController.Enabled = true;
    }
}

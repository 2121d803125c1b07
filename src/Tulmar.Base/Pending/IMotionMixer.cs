/*
 * Adds a reset to motion mixers as an extension whose empty body changes nothing.
 */
namespace BrundaleGames;

public static class PendingMotionMixer
{
    extension(IMotionMixer mixer)
    {
        public void ResetMixer(SceneObject? targetTransform, Vector3 pivotOffset, Vector3 positionOffset, Vector3 rotationOffset) { }
    }
}

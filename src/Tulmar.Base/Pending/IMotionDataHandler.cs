/*
 * Adds profile push and pop to motion handlers as extensions whose empty bodies change nothing.
 */
namespace BrundaleGames;

public static class PendingMotionDataHandler
{
    extension(IMotionDataHandler handler)
    {
        public void PushProfile(MotionProfile? profile) { }

        public void PopProfile(MotionProfile? profile) { }
    }
}

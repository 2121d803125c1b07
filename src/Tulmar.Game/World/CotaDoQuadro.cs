namespace Tulmar.Game;

/// <summary>
/// How many of the server's recurring jobs (a zombie's decision, a player's vitals mirrored to him) one frame takes on. Each
/// job's next time is the moment it ran plus its interval, so jobs that once fell due in the same frame, as all those due
/// during a late frame do, would run together from then on, and more join them at each late frame. A frame takes its share
/// of them and a quarter more, with two to spare; the rest run in the frames after, and so fall apart again.
/// </summary>
public static class CotaDoQuadro
{
    /// <param name="porSegundo">How many of them come due in a second, all together.</param>
    /// <param name="quadro">The length of the server's frame, a tick, in seconds.</param>
    public static int Para(double porSegundo, double quadro) => (int)Math.Ceiling(porSegundo * quadro * 1.25) + 2;
}

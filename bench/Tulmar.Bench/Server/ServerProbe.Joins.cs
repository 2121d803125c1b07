using Tulmar.Net;

namespace Tulmar.Bench;

// Someone who joins a full server once it plays (a real client beside the soak's bots): the frame that seats him, and the
// worst of the frames after it, named on the standard error whatever they took.
static partial class ServerProbe
{
    /// <summary>From now on, name each frame that seats a client, and the worst frame of the second after it.</summary>
    public const string NameJoins = "name joins";

    /// <summary>The frames after a join whose worst is named, and past what time on a core each of them is named too.</summary>
    const int FramesAfterAJoin = 60;
    const double NamedAfterAJoinMs = 10;

    static int _joinsThisFrame, _framesAfterJoin = -1;
    static double _worstAfterJoin;

    static Dictionary<string, double> StartNamingJoins()
    {
        Server.ClientAuthenticated += static _ => _joinsThisFrame++;
        return [];
    }

    /// <summary>True when this frame has been named: it seated someone, or came in the second after and took long.</summary>
    static bool NameJoinFrames(double cpu)
    {
        if (_joinsThisFrame > 0)
        {
            TellOfSlowFrame(cpu, $"a join's frame ({_joinsThisFrame} seated)");
            (_joinsThisFrame, _framesAfterJoin, _worstAfterJoin) = (0, 0, 0);
            return true;
        }

        if (_framesAfterJoin < 0) return false;

        _worstAfterJoin = Math.Max(_worstAfterJoin, cpu);
        var named = cpu > NamedAfterAJoinMs;
        if (named) TellOfSlowFrame(cpu, $"frame {_framesAfterJoin + 1} after a join");
        if (++_framesAfterJoin < FramesAfterAJoin) return named;

        Console.Error.WriteLine($"the {FramesAfterAJoin} frames after the join: the worst {_worstAfterJoin:0.0} ms on a core");
        _framesAfterJoin = -1;
        return named;
    }
}

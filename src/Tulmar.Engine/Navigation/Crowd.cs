namespace Tulmar.Engine;

/// <summary>Steps the agents and keeps them from standing in each other.</summary>
sealed class Crowd
{
    const float Spacing = Navigation.AgentRadius * 2.2f;

    /// <summary>The speed at which two agents on the very same spot part.</summary>
    const float Repulsion = 5;

    Vector3[] _pushes = [];

    public List<NavigationAgent> Agents { get; } = [];

    public void Step(float seconds)
    {
        if (_pushes.Length < Agents.Count) _pushes = new Vector3[Agents.Count * 2];
        Array.Clear(_pushes);

        // In order of X, an agent's neighbours are the next few in the list.
        Agents.Sort(static (a, b) => a.Feet.X.CompareTo(b.Feet.X));
        for (int i = 0; i < Agents.Count; i++)
        {
            for (int j = i + 1; j < Agents.Count && Agents[j].Feet.X - Agents[i].Feet.X < Spacing; j++)
            {
                // One that stands holds its ground against one that walks into it, which goes round: else a crowd
                // closing on a spot would shove those who stopped short of it on to it.
                var (one, other) = (Agents[i], Agents[j]);
                var push = PushBetween(one, other);
                if (!one.IsStopped || other.IsStopped) _pushes[i] -= push;
                if (!other.IsStopped || one.IsStopped) _pushes[j] += push;
            }
        }
        for (int i = 0; i < Agents.Count; i++) Agents[i].Advance(seconds, _pushes[i].Limited(Repulsion));
    }

    static Vector3 PushBetween(NavigationAgent one, NavigationAgent other)
    {
        var apart = other.Feet - one.Feet;
        float distance = apart.Flat.Length();
        if (distance >= Spacing || MathF.Abs(apart.Y) > Navigation.AgentHeight) return Vector3.Zero;

        var away = distance > 1e-3f ? apart.Flat / distance : Quaternion.FromYaw(Noise.Hash01(other.InstanceId) * 360) * Vector3.Forward;

        // The sideways part lets two that meet head-on pass.
        return (away + Vector3.Cross(Vector3.Up, away) * 0.3f) * (Repulsion * (1 - distance / Spacing));
    }
}

namespace Tulmar.Game.Tests;

/// <summary>The field of view answered by the cosine first must be the field that the angle itself gives, to the last case.</summary>
public sealed class ZombieFieldTests
{
    [Fact]
    public void The_field_by_its_cosine_is_the_field_by_the_angle()
    {
        float[] fields = [0, 30, 60, 90, 110, 179.99f, 180, -5, 270];
        var facings = new[] { Vector3.Forward, Vector3.Normalize(new Vector3(0.3f, 0, 0.95f)), Vector3.Right };
        var rng = new Rng(5);
        var ways = new List<Vector3> { Vector3.Zero, new(1e-20f, 0, 1e-20f), new(float.NaN, 0, 1), new(0, 0, -3), new(0, 0, 40) };
        foreach (var field in fields)
        {
            // Right on each field's edge and a whisker to either side, where the two measures could part.
            foreach (var off in new[] { -1e-3f, -1e-5f, 0, 1e-5f, 1e-3f })
            {
                var turn = Quaternion.FromYaw(field + off);
                foreach (var facing in facings) ways.Add(Vector3.Transform(facing, turn) * 25);
            }
        }
        for (var i = 0; i < 5000; i++) ways.Add(new Vector3(rng.Range(-50f, 50f), 0, rng.Range(-50f, 50f)));

        (float, float) calm = (-1, 0), alert = (-1, 0);
        foreach (var facing in facings)
        {
            foreach (var way in ways)
            {
                foreach (var field in fields)
                {
                    // One kept cosine for two fields in turn, as a zombie that goes alert and calm again keeps them.
                    ref var kept = ref field > 60 ? ref alert : ref calm;
                    Assert.True(Vector3.Angle(facing, way) > field == TulmarZumbi.ForaDoCampo(facing, way, field, ref kept),
                        $"facing {facing}, way {way}, field {field}");
                }
            }
        }
    }
}

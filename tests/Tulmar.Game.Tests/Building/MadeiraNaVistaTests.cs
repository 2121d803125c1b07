namespace Tulmar.Game.Tests;

/// <summary>
/// A player's own logs, seen from his eye, were laid before his chest: they stood between the eye and the ground as a slab over a
/// quarter of the view. Seen from the eye they lie at the view's lower edge, and follow it as he looks round.
/// </summary>
public sealed class MadeiraNaVistaTests : IDisposable
{
    readonly TestHost _host = new(Modules.Game);
    readonly Camera _olho = new SceneObject("Olho") { Tag = Camera.MainTag }.Add(new Camera { FieldOfView = 70 });

    public void Dispose() => _host.Dispose();

    /// <summary>How far a point stands from the view's middle, as a share of the way to its lower (−1) or upper (+1) edge.</summary>
    float AlturaNaTela(Vector3 ponto)
    {
        var local = _olho.Object.PointToLocal(ponto);
        return local.Y / local.Z / MathF.Tan(_olho.FieldOfView / 2 * Maths.ToRadians);
    }

    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(2, 0, 0)]
    [InlineData(3, 0, 0)]
    [InlineData(2, 60, 30)] // looking down and to the right
    [InlineData(3, -45, 200)] // looking up
    public void The_load_lies_in_the_lowest_part_of_the_view_however_he_looks(int n, float pitch, float yaw)
    {
        _olho.Object.SetPose(new Vector3(3, 1.6f, -2), Quaternion.FromAngles(pitch, yaw, 0));

        var centro = TulmarTorasNosBracos.NaVista(_olho, n, out var giro);
        var g = TulmarTorasNosBracos.Grossura;
        var topo = n >= 3 ? new Vector3(0, g * 0.86f + g / 2, 0) : new Vector3(0, g / 2, n == 1 ? 0 : -TulmarTorasNosBracos.Afastar);
        var altura = AlturaNaTela(centro + giro * topo);

        Assert.InRange(altura, -0.73f, -0.63f);
        Assert.True(_olho.Object.PointToLocal(centro).Z > _olho.Near * 5, "the bundle lies well ahead of the eye");
        Assert.InRange(_olho.Object.PointToLocal(centro).X, -0.01f, 0.01f);
    }

    [Fact]
    public void Three_logs_keep_their_top_where_two_have_it_and_one_end_shows_its_cut_inside_the_view()
    {
        _olho.Object.SetPose(Vector3.Zero, Quaternion.Identity);
        var g = TulmarTorasNosBracos.Grossura;
        var duas = TulmarTorasNosBracos.NaVista(_olho, 2, out var giro2) + giro2 * new Vector3(0, g / 2, -TulmarTorasNosBracos.Afastar);
        var tres = TulmarTorasNosBracos.NaVista(_olho, 3, out var giro3) + giro3 * new Vector3(0, g * 0.86f + g / 2, 0);
        Assert.InRange(AlturaNaTela(tres) - AlturaNaTela(duas), -0.1f, 0.1f);

        // The far end of the logs, half a length from the bundle's middle, stands inside the 16:9 view.
        var meio = TulmarTorasNosBracos.NaVista(_olho, 1, out var giro);
        var pontas = new[] { meio + giro * new Vector3(TulmarTorasNosBracos.Comprimento / 2, 0, 0), meio - giro * new Vector3(TulmarTorasNosBracos.Comprimento / 2, 0, 0) };
        var longe = pontas.MaxBy(p => p.Z);
        var ladoNaTela = longe.X / longe.Z / (MathF.Tan(35 * Maths.ToRadians) * 16 / 9);
        Assert.InRange(MathF.Abs(ladoNaTela), 0.3f, 0.95f);
    }
}

/// <summary>The older shoulder log switches itself off where no log model exists, and leaves nothing on the body.</summary>
public sealed class ToraNoOmbroTests : IDisposable
{
    readonly TestHost _host = new(Modules.Game);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Without_a_log_model_the_shoulder_log_switches_itself_off_and_builds_nothing()
    {
        var corpo = new SceneObject("Corpo");
        var rig = corpo.AddChild("Rig");
        rig.Add<Animator>();
        Humanoid.Build(rig);
        var tora = corpo.Add(new TulmarToraNoOmbro { Ativo = true });

        _host.Step();

        Assert.False(tora.Ativo);
        Assert.Null(corpo.Find("Q_ToraNoOmbro"));
    }
}

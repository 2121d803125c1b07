/*
 * Checks the remote-client view and its neighbours by their returned values and page text. Tests
 * that need a live component open a TestHost first, then add the component to a new SceneObject;
 * the others call static functions directly, with no host. Nothing is shared between tests, so
 * they can run in any order.
 */
using Tulmar.Diagnostico;

namespace Tulmar.Playthroughs;

/// <summary>The remote-client view's notes and page, its test host's outcomes, the town meter's route and the body's turn.</summary>
public sealed class RemoteViewTests
{
    [Fact]
    public void A_note_is_dropped_only_when_it_repeats_the_last_one()
    {
        using var host = new TestHost();
        var view = new SceneObject("View").Add(new TulmarClienteRemoto());

        // Only the second note is dropped: the fourth equals the first, but another note stands
        // between them, so three remain.
        foreach (var note in (string[])["cliente 1: 3 tick(s)", "cliente 1: 3 tick(s)", "corpos de rede: 2", "cliente 1: 3 tick(s)"]) view.Anotar(note);

        Assert.Equal(3, view.Pagina().Split('\n').Count(line => line.StartsWith("- ", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_page_shows_the_last_80_log_lines_and_the_count_keeps_them_all()
    {
        using var host = new TestHost();
        var view = new SceneObject("View").Add(new TulmarClienteRemoto());

        for (var i = 0; i < 120; i++) view.Coletar(new(LogLevel.Info, $"[TulmarHitbox] golpe {i}\nsegunda linha", null));
        // This line is left out of the count: 120 hits plus the error make 121, so an Info line
        // with this tag is not collected, while an untagged Error is.
        view.Coletar(new(LogLevel.Info, "[Outro] nada", null));
        view.Coletar(new(LogLevel.Error, "quebrou\npilha", null));
        var page = view.Pagina();

        Assert.Equal(121, view.Console.Count);
        // The last 80 of 121 entries are hits 41 to 119 and the error, so hit 40 is the newest one
        // cut.
        Assert.DoesNotContain("golpe 40\n", page, StringComparison.Ordinal);
        Assert.Contains("golpe 41", page, StringComparison.Ordinal);
        Assert.Contains("(Error) quebrou", page, StringComparison.Ordinal);
        Assert.DoesNotContain("segunda linha", page, StringComparison.Ordinal);
        Assert.DoesNotContain("pilha", page, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("", 20, true)]
    [InlineData("300", 300, false)]
    [InlineData("NaN", 20, true)]
    [InlineData("-5", 20, true)]
    public void The_window_is_a_stand_in_client_s_unless_a_real_one_is_set(string setting, float seconds, bool standIn) =>
        Assert.Equal((seconds, standIn), TulmarClienteRemoto.Plano(setting));

    /// <summary>
    /// 6 ticks at 1/60 s each make 100 ms one way, doubled for the round trip.
    /// </summary>
    [Fact]
    public void The_delay_reads_in_ticks_and_milliseconds() =>
        Assert.Equal("cliente 3: 6 tick(s) atras = **100 ms** de ida (ida e volta ~200 ms)", TulmarClienteRemoto.Latencia(3, 6, 1.0 / 60));

    [Fact]
    public void With_no_server_the_test_host_warns_and_starts_no_client()
    {
        using var host = new TestHost { FrameTime = 1 };
        var completer = new SceneObject("Host").Add(new TulmarHostDeTeste());

        // The outcome is read after the completer has gone, so it must outlive the object's
        // removal.
        host.RunUntil(() => !completer.Exists(), limit: 60);

        Assert.Equal(TulmarHostDeTeste.ServidorNaoSubiu, completer.Desfecho);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, -10, 20)]
    [InlineData(600, 0, 0)]
    public void The_route_runs_600_m_out_and_back(float metres, float x, float z)
    {
        var (point, _) = TulmarTesteCidadeMedidor.NaRota(metres)!.Value;

        Assert.Equal(new Vector2(x, z), point);
        Assert.Null(TulmarTesteCidadeMedidor.NaRota(600.5f));
    }

    /// <summary>
    /// Spaces and exponents are accepted; a wrong count of numbers or a NaN gives null.
    /// </summary>
    [Theory]
    [InlineData("12;3;-40", true)]
    [InlineData(" 1.5e1 ; -2 ; 3 ", true)]
    [InlineData("1;2", false)]
    [InlineData("1;NaN;3", false)]
    [InlineData("1;2;3;4", false)]
    public void A_test_place_is_three_numbers(string text, bool read) =>
        Assert.Equal(read, TulmarTesteCidadeMedidor.LerLugar(text) is not null);

    [Fact]
    public void The_weapon_s_turn_is_none_for_equal_or_opposite_rotations_and_reads_its_degrees()
    {
        var turned = Quaternion.FromAngles(22, 0, 0);

        Assert.Equal(0, TulmarCorpoLocal3a.Giro(turned, turned));
        // A quaternion and its negation describe the same rotation, so the sign must not count as
        // a turn.
        Assert.Equal(0, TulmarCorpoLocal3a.Giro(turned, -turned));
        Assert.Equal(22.0f, TulmarCorpoLocal3a.Giro(Quaternion.Identity, turned), 1);
    }
}

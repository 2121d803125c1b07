/*
 * Checks the map that the player holds in his hands, through the static TulmarMapaNaMao and the
 * pose computed by TulmarMapaNoCorpo. The pose test is plain arithmetic on vectors; the others
 * first call NaIlha for a controlled character in the map's scene, then Pegar, and step the host
 * before reading the outcome. Whether the map is held is static state that outlives a test's host,
 * so Dispose puts it away.
 */
namespace Tulmar.Game.Tests;

/// <summary>The paper map held in both hands: where the sheet hangs, and what takes it out of the hands again.</summary>
public sealed class MapaNaMaoTests : IDisposable
{
    readonly TestHost host = GraphicsOptionsTests.Screen();

    public void Dispose()
    {
        // Goes before the host's disposal, while the scene and the character holding the map still
        // exist.
        TulmarMapaNaMao.Guardar();
        host.Dispose();
    }

    /// <summary>
    /// Loads an empty scene under the island's name, registered only if unknown, and steps before
    /// spawning so that the character arrives with that scene loaded.
    /// </summary>
    KitCharacter NaIlha()
    {
        if (!Scenes.IsKnown(TulmarMapaDoJogoTela.Cena)) Scenes.Register(TulmarMapaDoJogoTela.Cena, _ => { });
        Scenes.Load(TulmarMapaDoJogoTela.Cena);
        host.Step();
        var eu = new Template("Jogador", raiz => CharacterRig.Build(raiz)).Spawn().Require<KitCharacter>();
        eu.TakeControl();
        host.Step();
        return eu;
    }

    /// <summary>
    /// The angle below the horizon is 22 minus the pitch, held between 7 and 97: pitch -30 gives
    /// 52, 30 would give -8 and stops at 7, and -90 would give 112 and stops at 97.
    /// </summary>
    [Theory]
    [InlineData(0, 22)]
    [InlineData(30, 7)]
    [InlineData(60, 7)]
    [InlineData(-30, 52)]
    [InlineData(-90, 97)]
    public void The_sheet_hangs_below_the_gaze_and_lower_the_more_one_looks_down(float pitch, float abaixo)
    {
        var p = pitch * Maths.ToRadians;
        // In floats the cosine of 90 degrees is not quite zero, so straight down is written
        // exactly; with no horizontal part left, the heading must come from the second argument.
        var olhar = pitch == -90 ? -Vector3.UnitY : new Vector3(0, MathF.Sin(p), MathF.Cos(p));
        var cabeca = new Vector3(3, 1.6f, -2);

        var (pos, rot, plano) = TulmarMapaNoCorpo.Pose(olhar, Vector3.UnitZ, cabeca);

        var t = abaixo * Maths.ToRadians;
        var direcao = new Vector3(0, -MathF.Sin(t), MathF.Cos(t));
        Assert.Equal(Vector3.UnitZ, plano);
        Assert.True(Vector3.Distance(cabeca + 0.06f * plano + 0.06f * Vector3.UnitY + 0.4f * direcao, pos) < 1e-4f, $"{pos}");
        Assert.True(Vector3.Distance(direcao, rot * Vector3.UnitZ) < 1e-4f, $"{rot * Vector3.UnitZ}");
    }

    [Fact]
    public void A_weapon_key_puts_the_map_away_and_gives_the_hands_back()
    {
        var eu = NaIlha();
        TulmarMapaNaMao.Pegar();
        // Taking the map twice must still need only one key press to unlock the inventory.
        TulmarMapaNaMao.Pegar();
        host.Step();
        Assert.Equal((true, true, true), (TulmarMapaNaMao.Segurando, TulmarMapaNaMao.SeloNaTela, eu.Inventory.IsLocked));

        Input.Tap(Key.Alpha2);
        host.Step(2);
        Assert.Equal((false, false, false), (TulmarMapaNaMao.Segurando, TulmarMapaNaMao.SeloNaTela, eu.Inventory.IsLocked));
        // Putting away a map no longer held must leave the inventory unlocked.
        TulmarMapaNaMao.Guardar();
        Assert.False(eu.Inventory.IsLocked);
    }

    /// <summary>Walking with the map on a computer keeps the cursor locked, so the panel names the keys that do what its buttons do.</summary>
    [Fact]
    public void On_keyboard_play_the_panel_names_the_keys_and_on_a_touch_screen_it_offers_the_buttons()
    {
        NaIlha();
        TulmarMapaNaMao.Pegar();
        host.Step();
        var tela = Scenes.Kept.Roots.First(raiz => raiz.Name == nameof(TulmarMapaNaMao)).Tree().ToList();
        var (botoes, teclas) = (tela.First(o => o.Name == "Selo"), tela.First(o => o.Name == "Legenda"));
        Assert.Equal((false, true), (botoes.IsActive, teclas.IsActive));
        Assert.Equal(["M", "OPEN", "1–4", "PUT AWAY"], teclas.GetAllInChildren<Label>().Where(rotulo => rotulo.Enabled).Select(rotulo => rotulo.Text));

        TulmarTeclas.ForcarMao = true;
        host.Step();
        // Reset before the assertion, so a failure there cannot leave the static flag on for other
        // tests; the panel keeps what the step gave it.
        TulmarTeclas.ForcarMao = false;
        Assert.Equal((true, false), (botoes.IsActive, teclas.IsActive));
    }

    [Fact]
    public void Leaving_the_island_puts_the_map_away_on_the_next_frame()
    {
        NaIlha();
        TulmarMapaNaMao.Pegar();
        host.Step();
        Assert.True(TulmarMapaNaMao.Segurando);

        if (!Scenes.IsKnown("Outro_Lugar")) Scenes.Register("Outro_Lugar", _ => { });
        Scenes.Load("Outro_Lugar");
        host.Step();
        Assert.Equal((false, false), (TulmarMapaNaMao.Segurando, TulmarMapaNaMao.SeloNaTela));
    }
}

using System.Reflection;

namespace Tulmar.Game.Tests;

/// <summary>The invite target on another player's avatar, as his killer, still aiming at him, sees it.</summary>
public sealed class ConviteNaMiraTests : IDisposable
{
    const string Corpo = "Teste/CorpoConvidavel";

    readonly TestHost _host = new(Modules.Kit, Modules.Base, Modules.Game, Modules.Content);
    readonly TestNetwork _rede;

    public ConviteNaMiraTests()
    {
        Assets.RegisterTemplate(Corpo, raiz =>
        {
            raiz.Add<NetworkObject>();
            raiz.Add<Animator>();
            raiz.Add<TulmarPlayerProxy>();
            raiz.Add(new TulmarSaudeSync { Perfil = new TulmarPerfilDeCombate() });
        });
        _rede = new TestNetwork(_host, asHost: true);
    }

    public void Dispose() => _host.Dispose();

    // The sweep that puts a dead player's target away comes once a second: until then the prompt offered to invite the dead.
    [Fact]
    public void A_player_who_dies_offers_no_invite_from_the_next_frame()
    {
        var bia = _rede.Join();
        var corpo = _rede.Server.Spawn(Corpo, new Vector3(2, 0, 0), Quaternion.Identity, _rede.ConnectionOf(bia));
        new SceneObject("Convites").Add<TulmarConvidarNaMira>();
        _host.Run(1.5);
        var alvo = corpo.GetInChildren<TulmarInteracaoDeConvite>(includeInactive: true);
        Assert.True(alvo is { IsInteractable: true, Object.IsActive: true });

        corpo.Require<TulmarSaudeSync>().AjustarVida(-1000, "teste");
        _rede.Settle();
        _host.Step();

        Assert.False(alvo!.IsInteractable);
    }

    // A player standing against a car took the aim at her chest for its door behind her; what lies at her feet is still reached.
    [Fact]
    public void The_aim_goes_through_a_player_only_to_what_lies_at_her_feet()
    {
        var bia = _rede.Join();
        var corpo = _rede.Server.Spawn(Corpo, new Vector3(2, 0, 0), Quaternion.Identity, _rede.ConnectionOf(bia));
        new SceneObject("Convites").Add<TulmarConvidarNaMira>();
        _host.Run(1.5);
        var alvo = corpo.GetInChildren<TulmarInteracaoDeConvite>(includeInactive: true)!;
        var forma = alvo.Require<CapsuleCollider>();

        Assert.Equal([true, false, false], new Vector3[] { new(2, 0.2f, 0.1f), new(2, 1.2f, 0.3f), new(2, 0.2f, 1) }
            .Select(ponto => alvo.LetsThrough(forma, ponto)));
    }

    // Over a knocked-down player the prompt stayed on an upright capsule where he had stood, not on his body on the ground.
    [Fact]
    public void The_target_lies_down_with_a_knocked_down_player_and_stands_up_with_him()
    {
        var bia = _rede.Join();
        var corpo = _rede.Server.Spawn(Corpo, new Vector3(2, 0, 0), Quaternion.Identity, _rede.ConnectionOf(bia));
        new SceneObject("Convites").Add<TulmarConvidarNaMira>();
        _host.Run(1.5);
        var alvo = corpo.GetInChildren<TulmarInteracaoDeConvite>(includeInactive: true)!;
        var forma = alvo.Require<CapsuleCollider>();
        var saude = corpo.Require<TulmarSaudeSync>();
        Assert.Equal((1, 0.9f), (forma.Axis, forma.Center.Y));

        saude.AplicarDano(1, TulmarSaudeSync.Mundo, TulmarRegiao.Torso, choque: 100);
        _rede.Settle();
        _host.Step();

        Assert.False(saude.Consciente);
        Assert.Equal(2, forma.Axis);
        Assert.True(forma.Center.Y + forma.Radius < 0.9f, $"the lying target reaches {forma.Center.Y + forma.Radius} m up");
        Assert.True(alvo.CenterOffset.Y < 1, $"the card hangs {alvo.CenterOffset.Y} m over a body on the ground");
        Assert.True(alvo.IsInteractable);

        saude.Reviver();
        _rede.Settle();
        _host.Step();

        Assert.Equal((1, 0.9f, 1.3f), (forma.Axis, forma.Center.Y, alvo.CenterOffset.Y));
    }

    // Bia aimed at a player called "Armas" with her game in English and read "Weapons": the prompt's title went through the
    // phrase tables like any heading. Each name here is a word of the tables in the language it is shown in.
    [Theory]
    [InlineData("Armas", Idioma.En)]
    [InlineData("Options", Idioma.PtBr)]
    [InlineData("Resolucao", Idioma.PtBr)]
    [InlineData("Menu", Idioma.Es)]
    [InlineData("Options", Idioma.Es)]
    public void The_prompt_over_a_player_shows_his_nickname_as_typed_in_every_language(string apelido, Idioma idioma)
    {
        TulmarLocale.Atual = idioma;
        Assert.NotEqual(apelido, TulmarLocale.Traduzir(apelido));

        var bia = _rede.Join();
        TulmarApelido.Registrar(bia.Client.ClientId, apelido);
        var corpo = _rede.Server.Spawn(Corpo, new Vector3(2, 0, 0), Quaternion.Identity, _rede.ConnectionOf(bia));
        new SceneObject("Convites").Add<TulmarConvidarNaMira>();
        _host.Run(1.5);
        var alvo = corpo.GetInChildren<TulmarInteracaoDeConvite>(includeInactive: true)!;
        typeof(InteractiveObject).GetMethod("Highlight", BindingFlags.NonPublic | BindingFlags.Instance)!.Invoke(alvo, [true]);

        var titulo = Canvas.Overlay(new SceneObject("Prompt"), 1).Rect.AddLabel("Nome", alvo.Title, 20, Color.White);
        TulmarTradutorGlobal.AoMudarTexto(titulo);
        TulmarTradutorGlobal.Processar();

        Assert.Equal((apelido, apelido), (alvo.TooltipName, titulo.VisibleText));
    }
}

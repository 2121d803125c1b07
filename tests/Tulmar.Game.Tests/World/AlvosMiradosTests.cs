using BrundaleGames;

namespace Tulmar.Game.Tests;

/// <summary>
/// The world's things that the base layer's prompt shows when aimed at: found as the prompt finds them, titled and described
/// in the player's language, anchored where the eye meets them, and passing the hover and the use on.
/// </summary>
public sealed class AlvosMiradosTests : IDisposable
{
    readonly TestHost _host = new(Modules.Kit, Modules.Base, Modules.Game);

    public void Dispose() => _host.Dispose();

    public static TheoryData<string, Idioma, string, float> Alvos => new()
    {
        { "bica", Idioma.En, "Water pump", 1.1f },
        { "chafariz", Idioma.PtBr, "Chafariz", 1.1f },
        { "balcao", Idioma.PtBr, "", 1.1f },
        { "algodao", Idioma.En, "Cotton", 0 },
        { "mirtilo", Idioma.En, "Blueberries", 0 },
        { "suprimento", Idioma.PtBr, "Suprimento ATIRADOR", 0 },
    };

    static Component Criar(string qual, SceneObject objeto) => qual switch
    {
        "bica" => objeto.Add(new TulmarBica()),
        "chafariz" => objeto.Add(new TulmarBica { Raio = 3 }),
        "balcao" => objeto.Add(new TulmarBalcao { Tipo = TulmarBalcoes.Cura }),
        "algodao" => objeto.Add(new TulmarMoitaDeAlgodao()),
        "mirtilo" => objeto.Add(new TulmarArbustoDeMirtilo()),
        _ => objeto.Add<TulmarAbrirDrop>(),
    };

    [Theory]
    [MemberData(nameof(Alvos))]
    public void Each_shows_the_prompt_and_passes_the_hover_and_the_use_on(string qual, Idioma idioma, string titulo, float altura)
    {
        TulmarLocale.Atual = idioma;
        var objeto = new SceneObject("Q_Usar");
        var alvo = Criar(qual, objeto);
        if (alvo is TulmarAbrirDrop drop) drop.Olhar();
        _host.Run(0.05f);

        // The prompt takes what the highlighted object holds.
        var mirado = objeto.GetInChildren<IHoverable>(includeInactive: true);
        Assert.Same(alvo, mirado);
        Assert.Equal(titulo.Length > 0 ? titulo : TulmarBalcoes.Nome(TulmarBalcoes.Cura), mirado!.Title);
        Assert.NotEqual("", mirado.Description);
        Assert.Equal(new Vector3(0, altura, 0), mirado.CenterOffset);
        var usavel = Assert.IsAssignableFrom<IInteractable>(alvo);
        Assert.Equal(0, usavel.HoldDuration);

        // A crate spot without its crate reads as still falling: nothing to use yet, so no key on the prompt.
        Assert.Equal(alvo is not TulmarAbrirDrop, usavel.InteractionEnabled);

        var vistos = new List<string>();
        mirado.HoverStarted += (quem, _) => vistos.Add(quem == alvo ? "mirou" : "outro");
        mirado.HoverEnded += (quem, _) => vistos.Add(quem == alvo ? "desviou" : "outro");
        usavel.Interacted += (quem, _) => vistos.Add(quem == alvo ? "usou" : "outro");
        mirado.OnHoverStart(null!);
        usavel.OnInteract(null!);
        mirado.OnHoverEnd(null!);
        Assert.Equal(["mirou", "usou", "desviou"], vistos);
    }

    [Fact]
    public void A_change_of_language_in_the_middle_of_a_game_words_the_prompt_again()
    {
        TulmarLocale.Atual = Idioma.En;
        var bica = new SceneObject("Bica").Add(new TulmarBica());
        var balcao = new SceneObject("Balcao").Add(new TulmarBalcao { Tipo = TulmarBalcoes.Triturador });
        var moita = new SceneObject("Moita").Add(new TulmarMoitaDeAlgodao());
        _host.Run(0.05f);
        var mudou = 0;
        bica.DescriptionChanged += () => mudou++;

        TulmarLocale.Atual = Idioma.PtBr;

        Assert.Equal(("Bica d'água", "Algodão", "colher"), (bica.Title, moita.Title, moita.TooltipAction));
        Assert.StartsWith("Beber com a mão", bica.Description);
        Assert.Equal(TulmarBalcoes.Nome(TulmarBalcoes.Triturador), balcao.Title);
        Assert.StartsWith("Armas, munição", balcao.Description);
        Assert.Equal(1, mudou);
    }
}

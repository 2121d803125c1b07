using static Tulmar.Playthroughs.Player;
using static Tulmar.Playthroughs.Script;

namespace Tulmar.Playthroughs;

/// <summary>
/// The lobby with its plain menu, where the clan has a screen of its own: Ana opens CLAN from the menu, creates a clan, invites
/// Bia and draws the flag; Bia accepts there; Ana looks at the clan shop; each takes the screen's still picture in the three
/// languages; Ana opens the supporter's screen from its tab, and last takes the still pictures of the lobby's cards and of the
/// flag editor.
/// </summary>
sealed class ClanScreenRoad : Road
{
    public override Stage[] Stages =>
    [
        new("menu") { Both = PastTheSignIn },
        new("clan screen") { Both = OpenTheClanScreen },
        new("clan created") { Ana = CreateAndInvite },
        new("invite accepted") { Bia = Accept },
        new("clan shop") { Ana = LookAtTheShop },
        new("still pictures") { Both = StillPictures },
        new("supporter screen") { Ana = OpenTheSupporterScreen },
        new("card still pictures") { Ana = CardStillPictures },
    ];

    static async Task PastTheSignIn()
    {
        await Arrival.ContinueAsBefore();
        Assert.False(TulmarTelaDeInicio.Ligada);
    }

    // As on the clan road, the web account is taken as a server would hand it over.
    static async Task OpenTheClanScreen()
    {
        TulmarContaTulmar.LerAceite($"{TulmarContaTulmar.Prefixo}{Actor.Role}|0|passe-{Actor.Role}|");
        await Until(() => TulmarContaTulmar.PasseGuardado != "");
        await Click("CLAN");
        await Until(() => TulmarTelaDoCla.Aberta);
        await Read(Actor.Role == Role.Ana ? "CREATE CLAN" : "No invites yet.");
        await Actor.Picture("no clan");
    }

    static async Task CreateAndInvite()
    {
        await Fill("Campo_Nome", "Lobos do Sul");
        await Fill("Campo_Tag", "lob");
        await Click("CREATE  ·  800");
        await Click("TAP AGAIN: PAY 800");
        await Read("CLAN CREATED! Now invite up to 4 friends.");
        await Fill("Campo_Convidar", $"{Role.Bia}");
        await Click("INVITE", within: "Botao_Convidar");
        await Read("Invite sent. They accept on the CLAN screen.");
        await Fill("Campo_Mensagem", "base at the <b>river</b>, 8pm");
        await Click("SAVE", within: "Botao_SalvarMensagem");
        await Read("Message saved.");
        await Actor.Picture("owner");

        await Click("+ FLAG");
        await Until(() => TulmarEditorDaBandeira.Aberto);
        var desenho = Live.All<TulmarEditorDaBandeira.Toque>().Single().Object.Rect.WorldBounds;
        await Click("BRUSH L");
        await Drag(desenho.Min + desenho.Size * new Vector2(0.2f, 0.3f), desenho.Min + desenho.Size * new Vector2(0.8f, 0.7f));
        await Click("SAVE", within: nameof(TulmarEditorDaBandeira));
        await Until(() => !TulmarEditorDaBandeira.Aberto && TulmarTelaDoCla.Aberta);
        await Until(() => Live.All<TextureImage>().Any(figura => figura.Object.Name == "Imagem" && figura.Texture is { Name: "TulmarBandeiraDoCla" }));
        await Read("Flag saved! It shows on your base's flagpole.");
        await Actor.Picture("flag");
    }

    static async Task Accept()
    {
        await Click("BACK");
        await Until(() => !TulmarTelaDoCla.Aberta);
        await Click("CLAN");
        await Read("from Ana");
        await Actor.Picture("invite");
        await Click("ACCEPT");
        await Read("You joined the clan!");
        await Read("LEAVE CLAN");
        await Read("base at the <b>river</b>, 8pm");
        await Actor.Picture("member");
    }

    static async Task LookAtTheShop()
    {
        await Click("CLAN SHOP");
        await Read("BACK TO CLAN");
        await Read("GOLDEN POLE");
        await Actor.Picture("shop");
        await Click("BACK TO CLAN");
        await Read("SENT INVITES");
    }

    /// <summary>Without the home screen the supporter's page comes on a screen of its own, which Escape closes.</summary>
    static async Task OpenTheSupporterScreen()
    {
        await Click("SUPPORTER FOUNDING");
        await Until(() => TulmarTelaDoApoiador.Aberta);
        await Read("SUPPORTER");
        await Seconds(0.5f);
        await Actor.Picture("supporter screen");
        await Press(Key.Escape);
        await Until(() => !TulmarTelaDoApoiador.Aberta);
        await Read("CLAN");
    }

    static async Task CardStillPictures()
    {
        (Func<SceneObject> Fazer, string Texto, string Quadro)[] copias =
        [
            (TulmarAvisoBeta.ParaFoto, "GOT IT, I AGREE", "beta notice still"),
            (TulmarAvisoDeFone.ParaFoto, "PLAY WITH HEADPHONES", "headphones still"),
            (TulmarBoasVindas.ParaFoto, "WELCOME TO TULMAR", "welcome still"),
            (TulmarCreditos.ParaFoto, "CREDITS", "credits still"),
            (() => TulmarEditorDaBandeira.ParaFoto(Live.First<Camera>()!, null, null).Object, "CLAN FLAG", "flag editor still"),
        ];
        foreach (var (fazer, texto, quadro) in copias)
        {
            var copia = fazer();
            await Read(texto);
            await Frames(3);
            await Actor.Picture(quadro);
            copia.Destroy();
            await Frames(2);
        }
    }

    static async Task StillPictures()
    {
        await Click("BACK");
        await Until(() => !TulmarTelaDoCla.Aberta);
        var camera = Live.First<Camera>()!;
        foreach (var idioma in new[] { Idioma.PtBr, Idioma.Es, Idioma.En })
        {
            TulmarLocale.Atual = idioma;
            var foto = TulmarTelaDoCla.ParaFoto(camera, null);
            await Frames(3);
            await Actor.Picture("still " + idioma);
            foto.Object.Destroy();
            await Frames(2);
        }
    }
}

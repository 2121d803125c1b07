/*
 * Maps the sprite names of the existing touch controls to new icons, names and tags, and puts the
 * new skin on those controls. Instalar handles the on-foot set with its joystick, and
 * InstalarNoCarro the four car buttons; both go through Vestir, which adds a TulmarBotaoNovo. That
 * component then reads Mapa, Icone and Nomes whenever it draws, so a look follows the sprite shown
 * at that moment and not the one at install time. Vestir and VestirJoystick skip what is already
 * dressed, so installing twice adds nothing.
 */
namespace Tulmar.Game;

/// <summary>The HUD's icons, and the skin that turns the authored touch controls into round buttons.</summary>
public static class TulmarHudNovo
{
    /// <summary>
    /// Icone appends the icon's short name to this: "mirar" loads "HudNovo/hud_mirar".
    /// </summary>
    public const string PastaDosIcones = "HudNovo/hud_";

    /// <summary>The skin's dark and light, used at many opacities.</summary>
    public static readonly Color Escuro = new(0.043f, 0.047f, 0.051f), Claro = new(0.92f, 0.906f, 0.878f);

    /// <summary>A button's look, by the name of the sprite that its authored image shows.</summary>
    public static readonly IReadOnlyDictionary<string, Visual> Mapa = new Dictionary<string, Visual>
    {
        ["btn_atirar"] = new("atirar"),
        ["ic_fire"] = new("atirar"),
        ["ic_melee"] = new("golpe"),
        ["ic_use"] = new("pegar"),
        ["btn_mirar"] = new("mirar", "MIRAR", "AIM"),
        ["btn_pular"] = new("pular", "PULAR", "JUMP"),
        ["btn_agachar"] = new("agachar", "AGACHAR", "CROUCH"),
        ["btn_recarregar"] = new("recarregar", "RECARREGAR", "RELOAD"),
        ["btn_pegar_item"] = new("pegar", "PEGAR", "PICK UP"),
        ["btn_mochila"] = new("mochila", "MOCHILA", "BACKPACK"),
        ["btn_inclinar_esquerda"] = new("incl_e", "INCLINAR", "LEAN"),
        ["btn_inclinar_direita"] = new("incl_d", "INCLINAR", "LEAN"),
        ["btn_camera"] = new("camera", "3ª PESSOA", "3RD PERSON"),
        ["btn_menu"] = new("menu"),
        ["btn_trocar_mira"] = new("trocar", "TROCAR MIRA", "SWITCH SIGHT"),
        ["btn_granada_forte"] = new("granada", "ARREMESSO", "THROW", "F"),
        ["btn_granada_fraca"] = new("granada", "ARREMESSO", "THROW", "f"),
        ["btn_lanterna"] = new("lanterna", "LANTERNA", "FLASHLIGHT"),
        ["btn_lanterna_ligada"] = new("lanterna_on", "LANTERNA", "FLASHLIGHT", Ligado: true),
        ["btn_laser"] = new("laser", "LASER", "LASER"),
        ["btn_laser_ligado"] = new("laser_on", "LASER", "LASER", Ligado: true),
        ["btn_microfone_desligado"] = new("mic_off", "FALAR", "TALK"),
        ["btn_microfone_ligado"] = new("mic_on", "FALAR", "TALK", Ligado: true),
        ["btn_modo_semi"] = new("modo_semi", "MODO DE TIRO", "FIRE MODE", "SEMI"),
        ["btn_modo_rajada"] = new("modo_rajada", "MODO DE TIRO", "FIRE MODE", "RAJADA"),
        ["btn_modo_auto"] = new("modo_auto", "MODO DE TIRO", "FIRE MODE", "AUTO"),
        ["btn_radio"] = new("radio", "RÁDIO", "RADIO"),
        ["Tulmar_BotaoRadio"] = new("radio", "RÁDIO", "RADIO"),
        ["btn_carro_entrar"] = new("carro_entrar", "ENTRAR", "GET IN"),
        ["btn_carro_porta"] = new("carro_porta", "PORTA", "DOOR"),
        ["btn_carro_sair"] = new("carro_sair", "SAIR", "GET OUT"),
        ["hud_carro_passageiro"] = new("carro_passageiro", "ENTRAR", "GET IN"),
        ["btn_carro_motor"] = new("carro_motor", "MOTOR", "ENGINE"),
        ["btn_carro_buzina"] = new("carro_buzina", "BUZINA", "HORN"),
        ["ic_reload"] = new("largar", "LARGAR", "DROP"),
    };

    /// <summary>Whether the buttons show their names.</summary>
    public static bool Nomes => !TulmarLayoutDoHud.Atual.SemNomes;

    /// <summary>
    /// An empty name returns null before any load; TulmarBotaoNovo then falls back to the button's
    /// own sprite.
    /// </summary>
    public static Sprite? Icone(string? nome) => string.IsNullOrEmpty(nome) ? null : Assets.Load<Sprite>(PastaDosIcones + nome);

    /// <summary>Returns how many buttons it dressed.</summary>
    public static int Instalar(SceneObject controles)
    {
        // Without a "Buttons" child nothing is dressed, the joystick included.
        if (controles.Find("Buttons") is not { } botoes) return 0;

        // The zoom bar handles pointers too and would pass the filter, so it is left out by name;
        // it draws itself. Drop buttons are searched for in the whole set, as they need not be
        // direct children of "Buttons". One found by both routes counts once, because the second
        // Vestir returns null.
        var vestidos = botoes.Children
            .Where(botao => botao.Name != TulmarBarraDeZoom.Nome && botao.Get<IUiHandler>() != null)
            .Concat(controles.GetAllInChildren<CarryDropButton>(includeInactive: true).Select(largar => largar.Object))
            .Count(botao => Vestir(botao) != null);
        // Runs after the count and is not part of it, so the number returned covers buttons only.
        VestirJoystick(controles.Find("MoveJoystick/Background"));
        Log.Info($"[TulmarHudNovo] pele nova em {vestidos} botao(oes) de '{controles.Name}' + joystick e barra de zoom.");
        return vestidos;
    }

    /// <summary>
    /// A button that is missing, has no image or is already dressed gives null from Vestir, and its
    /// Configurar is skipped: a repeated call does not change the types set the first time. Only
    /// the action button hands over a glow image, which Configurar hides.
    /// </summary>
    public static void InstalarNoCarro(SceneObject? acao, SceneObject? camera, SceneObject? buzina, SceneObject? motor, Image? brilho)
    {
        Vestir(acao)?.Configurar(TulmarBotaoNovo.Tipo.CarroAcao, brilho);
        Vestir(camera)?.Configurar(TulmarBotaoNovo.Tipo.Carro);
        Vestir(buzina)?.Configurar(TulmarBotaoNovo.Tipo.Carro);
        Vestir(motor)?.Configurar(TulmarBotaoNovo.Tipo.CarroMotor);
        Log.Info("[TulmarHudNovo] pele nova nos botoes do carro.");
    }

    /// <summary>
    /// Makes a square ring from the parent's longer side, measured once at the call: a 40 by 40
    /// marker at scale 1.35 gets a ring of 54. A parent resized later keeps the old ring size, so
    /// size the parent first.
    /// </summary>
    public static Image Aro(UiRect pai, Color cor, float escala = 1)
    {
        var aro = pai.AddImage("QN_Aro", cor, TulmarUI.Anel);
        aro.Rect.Place(Anchor.Center, default, new(MathF.Max(pai.Width, pai.Height) * escala));
        return aro;
    }

    /// <summary>
    /// The image is required here because TulmarBotaoNovo.OnCreate requires one; the second test
    /// keeps a button from getting two skins.
    /// </summary>
    static TulmarBotaoNovo? Vestir(SceneObject? botao) =>
        botao?.Get<Image>() != null && botao.Get<TulmarBotaoNovo>() == null ? botao.Add<TulmarBotaoNovo>() : null;

    static void VestirJoystick(SceneObject? suporte)
    {
        // The ring's name is the mark that the joystick is done, so this text must match the one
        // that Aro gives its image.
        if (suporte?.Get<Image>() is not { } fundo || suporte.Find("QN_Aro") != null) return;

        (fundo.Sprite, fundo.Color) = (TulmarUI.Disco, Escuro.WithAlpha(0.3f));
        // Moved before its siblings so that the handle, also a child of the background, is drawn
        // over the ring.
        Aro(fundo.Rect, Claro.WithAlpha(0.3f)).Object.MakeFirstSibling();
        // Without a handle the background keeps its new look and only the pin is skipped.
        if (suporte.Find("Handle")?.Get<Image>() is not { } pino) return;

        (pino.Sprite, pino.Color) = (TulmarUI.Disco, Claro.WithAlpha(0.3f));
        Aro(pino.Rect, Claro.WithAlpha(0.55f));
    }

    /// <summary>An icon, a name in two languages, a corner tag, and whether this picture means that the button is on.</summary>
    public sealed record Visual(string Icone, string? Pt = null, string? En = null, string? Etiqueta = null, bool Ligado = false);
}

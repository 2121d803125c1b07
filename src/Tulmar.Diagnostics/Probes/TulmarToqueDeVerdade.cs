using System.Globalization;

namespace Tulmar.Diagnostico;

/// <summary>
/// The touch controls through the same doors a finger uses: a simulated finger on the joystick must run the character, one quick
/// tap on the aim button must open the aim and leave it open in click mode, and a tap on a weapon square must change the weapon.
/// </summary>
public sealed class TulmarToqueDeVerdade() : SondaMarkdown("Toque de verdade (captura real, nao o router)", "TOQUE_DE_VERDADE",
    linhaAposOTitulo: false)
{
    public const string Fim = "SelectedIndex antes: ";

    /// <summary>The screen while the aim stays open, the touch set shown.</summary>
    public const string Retrato = "toque_mirando";

    /// <summary>Seconds that the touch controls stay on the screen after the measures, for a developer to play them by mouse.</summary>
    public const string AjusteDaJanela = "TULMAR_TOQUE_JANELA";

    const float JanelaMaxima = 300;

    const int DedoDoJoystick = 501, DedoDaMira = 502, DedoDaBarra = 503;
    const float SegundosCorrendo = 1.5f, Correndo = 2.3f, Subida = 400;

    static readonly string[] DoChao = ["Net_Tulmar_AssaultRifle", "Net_Tulmar_Pistol"];

    public static Touch Toque(int dedo, TouchPhase fase, Vector2 pos, Vector2 delta) => new(dedo, fase, pos, delta);

    /// <summary>The first active firearm on the selected item of the quick slots, or none.</summary>
    public static Firearm? ArmaNaMao(KitInventory? quick) =>
        quick.Exists() && quick.Selected is { } item
            ? item.GetAllInChildren<Firearm>(includeInactive: true).FirstOrDefault(arma => arma.Object.IsActive)
            : null;

    protected override IEnumerator Rodar()
    {
        yield return Wait.Seconds(0.5f);
        if (Personagem is not { } p)
        {
            Reprovar("**Sem personagem local.** Rode no Mapa01, em Play.");
            yield break;
        }

        // The range's rifle and pistol stand in for the setup that takes a weapon from the ground.
        if (ArmaNaMao(p.Inventory) is null) yield return PegarAsArmas(p);

        // A computer hides the touch controls; a finger needs them on the screen, as a phone shows them.
        var ligados = Bancada.MostrarOToque();
        try
        {
            yield return TestarCorrer(p);
            yield return TestarMirarUmClique(p);
            yield return TestarSlotDeArma();
            yield return DeixarJogar();
        }
        finally
        {
            foreach (var parte in ligados.Where(parte => parte.Exists())) parte.SetActive(false);
        }
    }

    public IEnumerator TestarCorrer(KitCharacter p)
    {
        Secao("## Correr — toque fabricado, empurrao maximo e estavel por 1,5 s");
        if (Live.First<TouchJoystick>(includeInactive: true) is null)
        {
            Reprovar("Nao achei nenhum `TouchJoystick` na cena. **nao medido**");
            yield break;
        }

        var dedo = new FonteFake();
        FonteDeToques.Atual = dedo;
        try
        {
            var inicio = new Vector2(Display.Width * 0.2f, Display.Height * 0.3f);
            var fim = inicio + new Vector2(0, Subida);
            dedo.Toque = Toque(DedoDoJoystick, TouchPhase.Began, inicio, Vector2.Zero);
            yield return null;

            dedo.Toque = Toque(DedoDoJoystick, TouchPhase.Moved, fim, new Vector2(0, Subida));
            yield return null;

            var (de, desde) = (p.Position, Clock.Time);
            while (Clock.Time - desde < SegundosCorrendo)
            {
                dedo.Toque = Toque(DedoDoJoystick, TouchPhase.Stationary, fim, Vector2.Zero);
                yield return null;
            }

            var velocidade = Vector3.Distance(de, p.Position) / SegundosCorrendo;
            dedo.Toque = Toque(DedoDoJoystick, TouchPhase.Ended, fim, Vector2.Zero);
            yield return null;

            dedo.Toque = null;
            yield return null;

            Linha($"Velocidade medida (posicao real do personagem): **{velocidade:0.00} m/s**.");
            Linha(Exigir(velocidade > Correndo, "o dedo no joystick faz correr")
                ? "Bate com corrida (o teste via router deu ~3 m/s). FUNCIONA."
                : "**NAO** — ficou na faixa de andar (~1,3 m/s medido via router), nao de correr.");
        }
        finally
        {
            FonteDeToques.Restaurar();
            // A thumb lifted high above the stick lands on the run's lock; the other sections want the player standing.
            if (TulmarCorridaAutomatica.De == TulmarCorridaAutomatica.Origem.Toque) TulmarCorridaAutomatica.Desligar("fim do teste de correr");
        }
    }

    public IEnumerator TestarMirarUmClique(KitCharacter p)
    {
        Secao("## Mirar — 1 toque rapido no botao 'Aim' de verdade (OnPointerDown/Up, nao o router)");
        if (Array.Find(Live.All<TouchButton>(includeInactive: true), botao => botao.Object.Name == "Aim") is not { } botao)
        {
            Reprovar("Nao achei o botao 'Aim' (TouchButton) na cena. **nao medido**");
            yield break;
        }

        if (ArmaNaMao(p.Inventory) is not { Aimer: not null } arma)
        {
            Reprovar("Nenhuma arma de fogo com `aimer` na mao. **nao medido** — rode `Tulmar/Config/10` primeiro nesta mesma sessao de "
                + "Play, ele pega uma arma do chao.");
            yield break;
        }

        var opcao = InputOptions.Instance.AimToggle;
        var antes = opcao.Value;
        Linha($"Opcao lida ao vivo, ANTES de forcar: `AimToggle.Value = {antes}` ({(antes ? "clicar" : "segurar")}) — se isto nao bater "
            + "com o que voce configurou no asset/opcoes, e porque um save local (fora do asset) esta sobrepondo o padrao. Forcando "
            + "**clicar** para este teste, e devolvendo o valor de antes no final.");
        opcao.SetValue(true);
        yield return Wait.Seconds(0.1f);

        var dedo = Ponteiro(DedoDaMira, botao);
        botao.OnPointerDown(dedo);
        yield return null;

        var comODedo = arma.IsAiming;
        botao.OnPointerUp(dedo);
        yield return Wait.Seconds(0.5f);

        var depois = arma.IsAiming;
        yield return FotoDaTela(Retrato);
        Linha($"Com o dedo (1 quadro apertado): mirando={comODedo}. Meio segundo depois de soltar: mirando={depois}.");
        Linha(Exigir(comODedo && depois, "um toque rapido no botao de mirar abre a mira e ela fica aberta")
            ? "FUNCIONA — um toque rapido abriu a mira e ela ficou aberta, do jeito que a opcao pede."
            : "**NAO** — nao bateu com o modo configurado (deveria continuar mirando depois de soltar).");

        if (arma.IsAiming)
        {
            botao.OnPointerDown(dedo);
            yield return null;
            botao.OnPointerUp(dedo);
            yield return Wait.Seconds(0.3f);
        }

        opcao.SetValue(antes);
    }

    public IEnumerator TestarSlotDeArma()
    {
        Secao("## Slot de arma (primaria/secundaria) — toque SEM passar por cima antes (OnPointerDown direto, o mesmo que um dedo produz)");
        var inventario = Live.First<GameMode>()?.LocalPlayer?.GetCC<IWieldableInventoryCC>()
            ?? Personagem?.GetInChildren<IWieldableInventoryCC>(includeInactive: true);
        if (inventario is null)
        {
            Reprovar("Sem `IWieldableInventoryCC` no jogador local. **nao medido**");
            yield break;
        }

        // The weapon squares of the hotbar come first.
        var quadrados = Live.All<TouchHotbarSlot>().OrderBy(quadrado => quadrado.GetInParents<HotbarTouchSelect>() is null).ToArray();
        if (quadrados.Length == 0)
        {
            Reprovar("Nenhum `TouchHotbarSlot` na cena — `HotbarTouchSelect` ainda nao ligou (ou nao ha slots). **nao medido**");
            yield break;
        }

        var alvo = quadrados[0];
        var antes = inventario.SelectedIndex;
        yield return Tocar(alvo);

        var depois = inventario.SelectedIndex;
        Linha($"{quadrados.Length} slot(s) com `TouchHotbarSlot` encontrados. Testando o primeiro.");
        Linha($"{Fim}{antes} · depois do toque (sem PointerEnter): {depois}.");
        if (!Exigir(depois != antes, "o toque num quadrado de arma muda a selecao"))
        {
            Linha("**NAO** — a selecao nao mudou (pode ser o slot testado ja estar selecionado e isto ser o toggle correto para -1; "
                + "conferir visualmente se ficou em duvida).");
            yield break;
        }

        Linha("FUNCIONA — o toque mudou a selecao mesmo sem passar por cima antes.");
        yield return Tocar(alvo);
    }

    /// <summary>Leaves the controls shown for the window that the setting asks, at most five minutes.</summary>
    IEnumerator DeixarJogar()
    {
        if (!float.TryParse(Settings.Get(AjusteDaJanela), NumberStyles.Float, CultureInfo.InvariantCulture, out var segundos)
            || !float.IsFinite(segundos) || segundos <= 0)
        {
            yield break;
        }

        segundos = MathF.Min(segundos, JanelaMaxima);
        Secao($"## Janela para jogar pelo mouse: {segundos:0} s");

        // Freed, the pointer lands on the controls where the mouse is, as a finger would; a free pointer also holds the
        // weapon and the walk, as an open screen does, so the buttons that only press the pad show their light alone.
        var capturava = KitInput.CapturesMouse;
        var ate = Clock.UnscaledTime + segundos;
        while (Clock.UnscaledTime < ate)
        {
            if (KitInput.CapturesMouse) KitInput.CapturesMouse = false;
            yield return null;
        }

        KitInput.CapturesMouse = capturava;
        Linha("fim da janela.");
    }

    static PointerEvent Ponteiro(int id, UiComponent onde) =>
        new() { Id = id, Button = PointerButton.Left, Position = onde.Rect.WorldBounds.Center };

    static IEnumerator Tocar(TouchHotbarSlot quadrado)
    {
        var dedo = Ponteiro(DedoDaBarra, quadrado);
        quadrado.OnPointerDown(dedo);
        yield return null;
        quadrado.OnPointerUp(dedo);
        yield return Wait.Seconds(0.2f);
    }

    /// <summary>
    /// The pistol in hand, in the first quick slot: the weapon squares' selection reports only that slot, so a tap on the
    /// rifle's square shows as a change.
    /// </summary>
    IEnumerator PegarAsArmas(KitCharacter p)
    {
        yield return Ate(() => Loots().Count > 0, 20);
        yield return BuscarDoChao(p, DoChao);
        var armas = p.Inventory.SlotsRapidos().Where(item => item?.Get<Firearm>() is not null).OrderBy(item => item!.QuickSlot).ToList();
        if (armas.FirstOrDefault() is not { } arma) yield break;

        for (var vez = 0; vez < 6 && (ArmaNaMao(p.Inventory) is null || p.Inventory.Selected != arma); vez++)
        {
            p.Inventory.SelectSlot(arma.QuickSlot);
            yield return Ate(() => ArmaNaMao(p.Inventory) is not null && p.Inventory.Selected == arma, 1);
            yield return Wait.Seconds(0.7f);
        }
    }

    void Secao(string titulo)
    {
        Linha();
        Linha(titulo);
        Linha();
    }
}

/*
 * Measures firing, reloading and aiming through the virtual gamepad, all of which need a firearm
 * in the character's hand. AtirarERecarregar and Mirar are the two entries; each falls back to
 * PegarUmaArmaDoChao when the hand holds nothing usable, then waits in EsperarODestravar, because
 * a blocked trigger would spoil the measure. Presses go through Tocar and results into the table
 * through Julgar, NaoMedido and Anotar, so the character and router fields must be set beforehand.
 * The weapon in hand can change between frames, so the steps read ArmaNaMao again after waiting
 * instead of trusting an earlier value.
 */
namespace Tulmar.Diagnostico;

// The buttons that need a firearm in hand.
public sealed partial class TulmarBotoesDeToque
{
    /// <summary>
    /// Caps the items PegarUmaArmaDoChao tries; the count is taken after its filter, so loot the
    /// filter drops uses up no try.
    /// </summary>
    const int MaximoDeTentativas = 8;

    KitInventory Kit => _personagem.Inventory;

    /// <summary>
    /// A selected firearm whose object is inactive reads as null here, so a weapon still switched
    /// off does not count as in hand.
    /// </summary>
    Firearm? ArmaNaMao => Kit.SelectedFirearm is { Object.IsActive: true } arma ? arma : null;

    /// <summary>
    /// Empty quick slots are passed over; the result is null when no slot holds a firearm.
    /// </summary>
    KitItem? PrimeiraArmaDeFogo => Kit.SlotsRapidos().FirstOrDefault(item => item?.Get<Firearm>() is not null);

    /// <summary>
    /// A weapon with no trigger counts as not blocked.
    /// </summary>
    static bool Travado(Firearm arma) => arma.Trigger is { IsBlocked: true };

    /// <summary>
    /// Explains a failed shot by joining the owners on the trigger's list with those on the
    /// wielder's; a missing list counts as empty.
    /// </summary>
    static string QuemTravouOGatilho(Firearm arma)
    {
        // An owner can be destroyed and still sit on a list; it has no usable name then, so it is
        // reported as such.
        var donos = (arma.Trigger?.Blockers.Owners ?? []).Concat(arma.Wielder?.WeaponBlockers.Owners ?? []).Select(dono =>
            dono.Exists() ? $"`{dono.GetType().Name}` ({(dono as Component)?.Name})" : "**um objeto DESTRUIDO**");
        return (donos.Any() ? $"travado por {string.Join(", ", donos)}" : $"a lista de bloqueadores esta VAZIA ({AArmaSeTrava(arma)})")
            + $" · saque em andamento={arma.IsDrawing}";
    }

    /// <summary>With no one on the lists, the weapon blocks itself: switched off, not the selected item, or with no live wielder.</summary>
    static string AArmaSeTrava(Firearm arma) =>
        $"entao quem travou foi a propria arma: ligada={arma.IsRunning}, selecionada={arma.Item.IsSelected}, "
        + $"portador vivo={arma.Wielder is { IsAlive: true }}";

    /// <summary>
    /// Firing comes before reloading because the spent round is what makes room for a reload to
    /// show.
    /// </summary>
    IEnumerator AtirarERecarregar()
    {
        if (PrimeiraArmaDeFogo is { } primeira) Kit.SelectSlot(primeira.QuickSlot);
        yield return Wait.Seconds(1);
        // A firearm without a reloader is no use here, since its rounds are what prove the shot.
        if (ArmaNaMao?.Reloader is null) yield return PegarUmaArmaDoChao();
        if (ArmaNaMao is not { Reloader: not null } arma)
        {
            NaoMedido("atirar", "nenhuma arma de fogo na mao, e nao achei uma no chao");
            yield break;
        }

        yield return EsperarODestravar(arma);
        // The wait above can last seconds and the hand may have changed meanwhile; the old weapon
        // is kept only if the hand is now empty.
        arma = ArmaNaMao ?? arma;
        if (arma.Reloader is not { } pente)
        {
            NaoMedido("atirar", "a arma na mao mudou e a nova nao tem recarregador");
            yield break;
        }

        var antes = pente.Rounds;
        // Held for one frame first, so that router, block and trigger can be read while the button
        // is down. Tocar then sets it again with no release between, making one long press.
        _router.SetButton(GamepadButton.RightTrigger, true);
        yield return null;
        var (noRouter, travado, apertado) = (_router.GetButton(GamepadButton.RightTrigger),
            Travado(arma), arma.Trigger is { IsPressed: true });
        yield return Tocar(GamepadButton.RightTrigger, 1, 0.4f);

        // A shot is proved by the magazine count falling, not by the trigger's state.
        var (atirou, reserva) = (pente.Rounds < antes, arma.Ammo?.Count ?? 0);
        var detalhe = atirou ? "" : $" · router={noRouter}, gatilho travado={travado}, apertado={apertado}, "
            + $"empunhada={arma.Wielder.Exists()}, reserva={reserva} · {QuemTravouOGatilho(arma)}";
        Julgar("atirar (RightTrigger)", $"pente {antes} -> {pente.Rounds}{detalhe}", atirou);
        // Tried only when the trigger was blocked during the press; a failure with a free trigger
        // has another cause, which the detail text records.
        if (!atirou && travado) yield return OQueDestravaOGatilho(arma, pente);

        // A reload is judged only with a spare round and a spent one; with nothing fired, the
        // count might have no room to rise and a working button would look dead.
        if (reserva < 1) NaoMedido("recarregar (West)", $"sem municao de reserva ({reserva}), nao ha o que recarregar");
        else if (!atirou) NaoMedido("recarregar (West)", "nao atirou, nada a recarregar");
        else yield return Recarregar(pente, reserva);
    }

    /// <summary>
    /// Any rise within the 2.5 seconds passes, not just a full magazine: 29 -&gt; 30 is enough. The
    /// reserve is only printed.
    /// </summary>
    IEnumerator Recarregar(Reloader pente, int reserva)
    {
        var antes = pente.Rounds;
        yield return Tocar(GamepadButton.West, 0.2f, 2.5f);
        Julgar("recarregar (West)", $"pente {antes} -> {pente.Rounds} (reserva {reserva})", pente.Rounds > antes);
    }

    IEnumerator Mirar()
    {
        if (!ArmaNaMao.Exists()) yield return PegarUmaArmaDoChao();
        if (ArmaNaMao is not { } arma)
        {
            NaoMedido("mirar (LeftTrigger)", "nenhuma arma de fogo na mao");
            yield break;
        }

        // The aim mode is a shared game option, so its value is kept here and put back after the
        // three touches.
        var opcao = InputOptions.Instance.AimToggle;
        var original = opcao.Value;
        yield return EsperarODestravar(arma);
        yield return UmToqueDeMira(arma, porClique: false);
        // Click mode must come last: it leaves the weapon aiming, and the next touch is judged by
        // whether it stops that.
        yield return UmToqueDeMira(arma, porClique: true);
        yield return Tocar(GamepadButton.LeftTrigger, 0.3f, 0.6f);
        Julgar("mirar (clicar de novo)", $"depois do 2o clique: {(arma.IsAiming ? "ainda mirando" : "parou")}", !arma.IsAiming);
        opcao.SetValue(original);
        yield return Wait.Seconds(0.2f);
    }

    /// <summary>
    /// One comparison serves both modes: aiming must be on under the finger, and after the release
    /// it must equal porClique. Holding passes with on then off, clicking with on then on.
    /// </summary>
    IEnumerator UmToqueDeMira(Firearm arma, bool porClique)
    {
        InputOptions.Instance.AimToggle.SetValue(porClique);
        yield return Wait.Seconds(0.2f);

        var comODedo = false;
        // The callback samples the aim at the end of the hold, just before the release.
        yield return Tocar(GamepadButton.LeftTrigger, 0.5f, 0.7f, () => comODedo = arma.IsAiming);
        Julgar($"mirar por {(porClique ? "clicar" : "segurar")} (LeftTrigger)",
            $"com o dedo: {(comODedo ? "mirando" : "nao")} · ao soltar: {(arma.IsAiming ? "mirando" : "parou")}",
            comODedo && arma.IsAiming == porClique);
    }

    /// <summary>
    /// Returns nothing to its callers, who look at ArmaNaMao again; every way of failing ends in a
    /// note, not a verdict.
    /// </summary>
    IEnumerator PegarUmaArmaDoChao()
    {
        if (SubirHost())
        {
            Anotar("preparo", "subi o host; a cena nao hospeda sozinha");
            yield return Wait.Seconds(2);
        }

        yield return Ate(() => Loots().Count > 0, 20);
        if (Loots() is not { Count: > 0 } loots)
        {
            Anotar("preparo", "o servidor nao criou loot em 20 s");
            yield break;
        }

        var tabela = Live.First<TulmarCombateSync>()?.Tabela;
        var tentativas = 0;
        // The table drops only ids it is known to lack. With no table the test is null != false,
        // which is true, so each loot that has an item stays a candidate.
        foreach (var loot in loots.Where(loot => ItemDe(loot) is { } item && tabela?.Tem(item.Id, out _) != false).Take(MaximoDeTentativas))
        {
            tentativas++;
            yield return _personagem.TrazerEUsar(loot, antes: 0.4f, depois: 1.2f);
            // The search ends once a quick slot holds a firearm, whether or not it then stays in
            // the hand.
            if (PrimeiraArmaDeFogo is not { } arma) continue;

            yield return Sacar(arma.QuickSlot);
            Anotar("preparo", $"peguei uma arma do chao na {tentativas}a tentativa, e ela " + (!ArmaNaMao.Exists()
                ? "**nao parou na mao** (a ponte devolve para o que o servidor manda)"
                : "ficou na mao depois da reconciliacao"));
            DarMunicao();
            yield break;
        }

        Anotar("preparo", $"tentei {tentativas} itens do chao e nenhum era arma de fogo");
    }

    IEnumerator Sacar(int slot)
    {
        // Selects at least once, then repeats while the hand is empty, six times at most. The 0.7
        // second pause comes before the recheck, so a weapon taken back by the server's state
        // earns another try.
        for (var vez = 0; vez == 0 || (vez < 6 && !ArmaNaMao.Exists()); vez++)
        {
            Kit.SelectSlot(slot);
            yield return Ate(() => ArmaNaMao.Exists(), 1);
            yield return Wait.Seconds(0.7f);
        }
    }

    /// <summary>A weapon from the ground comes with no spare rounds, and the reload button could not be measured.</summary>
    void DarMunicao()
    {
        // Gives one magazine's worth of the weapon's own cartridge, and does nothing without a
        // weapon, a reloader or the inventory sync.
        if (ArmaNaMao is { Reloader: { } pente } arma) Sync?.DarNoServidor(CartuchoDe(arma), pente.MagazineSize);
    }

    /// <summary>
    /// Waits at most 8 seconds and returns either way, so the caller must still check the block.
    /// </summary>
    IEnumerator EsperarODestravar(Firearm arma)
    {
        var (inicio, ultimo, linhaDoTempo) = (Clock.Time, "", "");
        while (Clock.Time < inicio + 8 && Travado(arma))
        {
            var estado = $"ativo={arma.Object.IsActive} sel={Kit.NomeNaMao()}";
            // Only changes are written, so a state that lasts many frames gives one entry with the
            // time it began.
            if (estado != ultimo) linhaDoTempo += $" · {Clock.Time - inicio:0.0}s {estado}";
            ultimo = estado;
            yield return null;
        }

        if (linhaDoTempo != "") Anotar("linha do tempo do bloqueio", linhaDoTempo.TrimStart());
        yield return Wait.Seconds(0.3f);
    }

    IEnumerator OQueDestravaOGatilho(Firearm arma, Reloader pente)
    {
        Anotar("o gatilho travado", $"objeto ativo={arma.Object.IsActive}, componente ligado={arma.Enabled}");
        // Selects the weapon's own slot again, to learn whether a fresh selection clears the
        // block.
        Kit.SelectSlot(arma.Item.QuickSlot);
        yield return Ate(() => !Travado(arma), 5);
        Anotar("o gatilho travado", $"chamei `Select()` na arma: {(Travado(arma) ? "continuou travado" : "**DESTRAVOU**")}");
        if (Travado(arma)) yield break;

        var antes = pente.Rounds;
        yield return Tocar(GamepadButton.RightTrigger, 1, 0.4f);
        // A separate verdict: a shot here does not undo the failure already recorded for the first
        // press.
        Julgar("atirar, depois de destravar", $"pente {antes} -> {pente.Rounds}", pente.Rounds < antes);
    }
}

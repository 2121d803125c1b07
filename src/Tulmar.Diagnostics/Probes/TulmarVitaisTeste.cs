/*
 * Tests that the server rules health, hunger and eating, by changing a value and comparing the
 * server's figures before and after a wait. Rodar needs a running server and the player's own
 * components, revives the player if dead, then runs MedirAVida and Comer in that order. Both set
 * hunger through DefinirParaTeste, and Comer ends by setting both of its values to 100.
 */
namespace Tulmar.Diagnostico;

/// <summary>Hunger, health and eating are the server's: nothing that the client does by itself holds.</summary>
public sealed class TulmarVitaisTeste() : SondaMarkdown("Vitais pelo servidor", "VITAIS")
{
    const float Tolerancia = 0.1f;

    /// <summary>A slow change reaches the bar once for each whole point.</summary>
    const float AtrasoDaBarra = 1;

    protected override IEnumerator Rodar()
    {
        var (saude, vit, inv) = (MinhaSaude, MinhaSaude?.Get<TulmarVitaisSync>(), Sync);
        var barra = Personagem?.Get<ICharacter>()?.HealthManager;
        if (saude is null || vit is null || inv is null || barra is null || !ServidorNoAr)
        {
            Reprovar("precisa de host (Rede > Boneco de treino) — saude/vitais/inventario/vida local: "
                + $"{saude is not null}/{vit is not null}/{inv is not null}/{barra is not null}");
            yield break;
        }

        if (!saude.Vivo)
        {
            saude.Reviver();
            yield return Wait.Seconds(0.5f);
        }

        yield return MedirAVida(saude, vit, barra);
        yield return Comer(vit, inv);
    }

    IEnumerator MedirAVida(TulmarSaudeSync saude, TulmarVitaisSync vit, IHealthManager barra)
    {
        var fomeLocal = Personagem!.GetInChildren<HungerManager>(includeInactive: true);
        Linha($"- fome local da Brundale ligada? **{fomeLocal is { Enabled: true }}** (tem de ser False)");
        // A missing hunger component passes as well as a disabled one.
        Exigir(fomeLocal is not { Enabled: true }, "a fome local esta desligada");
        // Takes health away first, as a full bar would have no room to show the healing.
        saude.AjustarVida(-20, "teste");
        yield return Wait.Seconds(0.5f);

        // The 5 is the length in seconds of the wait below; change both together.
        const float Esperado = 5 * TulmarCorpoVivo.VidaRegeneraPorSegundo;
        var (vida, naBarra) = (saude.VidaNoServidor, barra.Health);
        yield return Wait.Seconds(5);
        Linha($"- **fome/sede cheias, 5 s:** servidor {vida:0.0} -> {saude.VidaNoServidor:0.0} (esperado +{Esperado:0.0})"
            + $" · barra {naBarra:0.0} -> {barra.Health:0.0}");
        // Bounded on both sides: healing too fast fails just as healing too slow does.
        Exigir(MathF.Abs(saude.VidaNoServidor - vida - Esperado) < Tolerancia, "bem alimentado, a vida volta");

        // Hunger stops the healing; it takes health only once no energy at all is left.
        vit.DefinirParaTeste(3, 50);
        yield return Wait.Seconds(0.2f);
        // The baseline is read again after the hunger has changed, so healing from before does not
        // count.
        vida = saude.VidaNoServidor;
        yield return Wait.Seconds(4);
        Linha($"- **fome 3, 4 s:** servidor {vida:0.0} -> {saude.VidaNoServidor:0.0} (esperado 0.0) · barra {barra.Health:0.0}"
            + $" · fome na HUD {fomeLocal?.Hunger.ToString("0.0") ?? "?"}");
        Exigir(MathF.Abs(saude.VidaNoServidor - vida) < Tolerancia, "com fome, a vida para de voltar");

        // Touches the local bar only. The two frames after it let the server's value come back,
        // and 30 points stand far above the one-point allowance.
        barra.RestoreHealth(30);
        yield return null;
        yield return null;
        Linha($"- **cura LOCAL de +30 (como a fome da Brundale fazia):** barra {barra.Health:0.0} · servidor {saude.VidaNoServidor:0.0}"
            + " (a barra tem de voltar ao servidor)");
        Exigir(MathF.Abs(barra.Health - saude.VidaNoServidor) <= AtrasoDaBarra, "a cura local nao vale");
    }

    IEnumerator Comer(TulmarVitaisSync vit, TulmarInventorySync inv)
    {
        if (ItemDefinition.GetWithName("Maçã") is not { Id: var maca })
        {
            Reprovar("- sem definicao de maca");
            yield break;
        }

        inv.AdicionarDoCorpo(new SlotDeRede { ItemId = maca, Count = 1, PropIds = [], PropValores = [] }, out _);
        yield return Wait.Seconds(0.3f);

        // Set well below full, so that the rise from eating can be seen.
        vit.DefinirParaTeste(40, 40);
        var (antes, fome) = (inv.ContarNoServidor(maca), vit.FomeNoServidor);
        vit.PedirComer(maca);
        yield return AteQue(() => inv.ContarNoServidor(maca) == antes - 1);
        yield return Wait.Seconds(0.5f);
        Linha($"- **comer maca:** macas no servidor {antes} -> {inv.ContarNoServidor(maca)} · fome {fome:0.0} -> {vit.FomeNoServidor:0.0}");
        // Both must hold: an apple spent without hunger rising fails, and so does the reverse.
        Exigir(inv.ContarNoServidor(maca) == antes - 1 && vit.FomeNoServidor > fome, "comer gasta a maca e mata a fome");

        // The first apple is still being digested, so the stomach counts too.
        fome = vit.FomeParaGravar;
        vit.PedirComer(maca);
        yield return Wait.Seconds(0.5f);
        Linha($"- comer de novo SEM maca: fome {vit.FomeNoServidor:0.0} (nao pode subir)");
        // Lower is accepted, since hunger may go on falling during the wait; only a rise would
        // mean that something was eaten.
        Exigir(vit.FomeParaGravar <= fome, "sem maca nao se come");
        vit.DefinirParaTeste(100, 100);
    }
}

namespace Tulmar.Diagnostico;

/// <summary>
/// The living body of a player who dies stops being drawn once the death has taken effect, while the distance culling keeps it
/// registered, and is drawn again when he revives. The range's training dummy serves as the player.
/// </summary>
public sealed class TulmarCorpoVivoTeste() : SondaSimples("CORPO VIVO DEPOIS DA MORTE")
{
    const float DanoDeMorte = 1000;

    /// <summary>How many of the renderers draw: they exist, are enabled, not forced off, and their objects are active.</summary>
    public static int Desenhando(IEnumerable<Renderer> renderers) =>
        renderers.Count(r => r.Exists() && r.Enabled && !r.ForcedOff && r.Object.IsActive);

    protected override IEnumerator Rodar()
    {
        yield return EsperarOJogo(() => true);
        var boneco = Live.All<TulmarSaudeSync>().FirstOrDefault(saude => saude.Get<TulmarCombateSync>() != TulmarCombateSync.Local);
        if (boneco is null || !ServidorNoAr)
        {
            Reprovar("precisa de host + boneco de treino");
            yield break;
        }

        if (!boneco.Vivo)
        {
            boneco.Reviver();
            yield return Wait.Seconds(0.5f);
        }

        var renderers = boneco.Object.GetAllInChildren<Renderer>(includeInactive: true);
        TulmarCorteEmMetro.Registrar(boneco, renderers);
        yield return Wait.Seconds(0.6f);
        var vivo = Desenhando(renderers);
        Linha($"vivo, registrado no corte: {vivo} de {renderers.Length} renderers desenhando");

        boneco.AplicarDano(DanoDeMorte, -1, TulmarRegiao.Torso, golpe: Vector3.Right * 10, osso: "Spine_02");
        yield return Wait.Seconds(1.5f);
        var morto = Desenhando(renderers);
        Linha($"morto, 1,5 s depois (6 passadas do corte): {morto} desenhando (tem de ser 0)");

        boneco.Reviver();
        yield return Wait.Seconds(0.8f);
        var revivido = Desenhando(renderers);
        Linha($"revivido: {revivido} desenhando (tem de voltar ao numero de vivo)");
        TulmarCorteEmMetro.Remover(boneco);

        Exigir(vivo > 0, "o corpo vivo desenha");
        Exigir(morto == 0, "morto, o corpo vivo deixa de desenhar");
        Exigir(revivido == vivo, "revivido, o corpo volta a desenhar como antes");
    }
}

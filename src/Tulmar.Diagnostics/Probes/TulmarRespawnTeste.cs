/*
 * Rodar shortens the spawner's wait, lets Escolher pick up to three items and Pegar take them,
 * then waits until each point holds a new object. The spawner's NaPosicao is read again at each
 * check, while the Escolhido records keep what stood there before. Voltou is the one test of a
 * return, used both for the waiting and for the report.
 */
namespace Tulmar.Diagnostico;

/// <summary>Takes loot from three of the world's points, and sees that it comes back.</summary>
public sealed class TulmarRespawnTeste() : SondaSimples("RESPAWN DO LOOT")
{
    const float EsperaDoTeste = 4;
    const int PontosOlhados = 200;

    readonly record struct Escolhido(int Ponto, string Nome, Vector3 Posicao, NetworkObject Objeto);

    protected override IEnumerator Rodar()
    {
        if (SubirHost()) Linha("(subi o host)");
        yield return EsperarOJogo(() => Live.First<TulmarLootSpawner>()?.NaPosicao(0) is not null);
        if (Live.First<TulmarLootSpawner>() is not { } spawner || Personagem is not { } personagem)
        {
            Reprovar("sem spawner ou sem personagem");
            yield break;
        }

        var configurada = spawner.TempoDeRespawn;
        Linha($"espera configurada: {configurada} s (teste usa {EsperaDoTeste} s)");
        spawner.TempoDeRespawn = EsperaDoTeste;

        // ToList fixes the choice before anything is taken; left lazy, the query would run again
        // later and pick whatever stands at the points then.
        var escolhidos = Escolher(spawner).Take(3).ToList();
        yield return Pegar(personagem, escolhidos);
        Linha($"posicoes contando: {spawner.Esperando}");

        // The wait runs on the game's clock, which a loaded machine slows: what comes back is waited for, not a time.
        yield return AteQue(() => escolhidos.All(escolhido => Voltou(escolhido, spawner.NaPosicao(escolhido.Ponto))));

        // Counting also writes the report, since RelatarAVolta adds one line for each item.
        var voltaram = escolhidos.Count(escolhido => RelatarAVolta(escolhido, spawner.NaPosicao(escolhido.Ponto)));
        Linha($"RESULTADO: {voltaram}/{escolhidos.Count} voltaram");
        // The first condition matters when nothing was chosen: 0 of 0 would otherwise pass.
        Exigir(voltaram > 0 && voltaram == escolhidos.Count, "todo o loot volta");
        spawner.TempoDeRespawn = configurada;
    }

    /// <summary>
    /// Evaluated lazily, so with Take(3) the search stops at the third match instead of visiting
    /// all 200 points.
    /// </summary>
    static IEnumerable<Escolhido> Escolher(TulmarLootSpawner spawner) =>
        from ponto in Enumerable.Range(0, PontosOlhados)
        let objeto = spawner.NaPosicao(ponto)
        where objeto is { IsSpawned: true } && InterativoDe(objeto) is not null && objeto.Get<TulmarSaudeSync>() is null
        select new Escolhido(ponto, objeto.Name, objeto.Position, objeto);

    IEnumerator Pegar(KitCharacter personagem, List<Escolhido> escolhidos)
    {
        // All items are brought over first and share one wait; the interactions then go one at a
        // time, a second apart.
        foreach (var escolhido in escolhidos) personagem.Trazer(escolhido.Objeto);
        yield return Wait.RealSeconds(3);
        foreach (var escolhido in escolhidos)
        {
            InterativoDe(escolhido.Objeto)?.Interact(personagem);
            yield return Wait.RealSeconds(1);
        }

        yield return AteQue(() => escolhidos.All(escolhido => !escolhido.Objeto.Exists() || !escolhido.Objeto.IsSpawned));
        foreach (var (_, nome, _, objeto) in escolhidos)
            Linha($"pegou {nome}: saiu do mundo = {Exigir(!objeto.Exists() || !objeto.IsSpawned, $"{nome} sai do mundo")}");
    }

    /// <summary>
    /// The object must differ from the one taken, so an item that never left its point does not
    /// pass as returned.
    /// </summary>
    static bool Voltou(Escolhido escolhido, NetworkObject? agora) => agora is { IsSpawned: true } && agora != escolhido.Objeto;

    bool RelatarAVolta(Escolhido escolhido, NetworkObject? agora)
    {
        var voltou = Voltou(escolhido, agora);
        var onde = agora is null ? "" : $" em {agora.Position.NoLog("F2")} (posicao guardada {escolhido.Posicao.NoLog("F2")})";
        Linha($"{escolhido.Nome}: voltou = {voltou}{onde}");
        return voltou;
    }
}

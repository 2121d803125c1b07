using System.Globalization;
using Tulmar.Net;

namespace Tulmar.Diagnostico;

/// <summary>
/// The voice spy on this host: it refuses to start with no channel named, never joins a channel other than the one named, and
/// in the named one hears a second player's beep, then plays its own beep for him to hear. A release build has no spy.
/// </summary>
public sealed class TulmarVozEspiaoTeste() : SondaSimples("ESPIAO DA VOZ")
{
    public const string Fim = "fim do espiao da voz";
    const string Outro = "tulmar_outro_servidor_7781", Falante = "Falante";
    const int TaxaDoBipe = 8000;

    protected override IEnumerator Rodar()
    {
        yield return EsperarOJogo(() => TulmarVoz.Pronto);
        if (!TulmarVozEspiao.BuildDeDesenvolvimento)
        {
            Reprovar("missing: " + TulmarVozEspiao.SoEmDesenvolvimento);
            yield break;
        }

        if (NetworkManager.Current is not { IsServer: true } host || Personagem is not { } personagem)
        {
            Reprovar("missing: sem host local ou sem personagem");
            yield break;
        }

        var antes = TulmarVozEspiao.Canais.ToList();
        try
        {
            yield return Recusas();

            // This host is the server to listen to, so its channel is the one named.
            var canal = TulmarPlayerProxy.CanalDeVozDesteServidor(Environment.MachineName, host.Transport.Port);
            Nomear(canal);
            Linha($"canal nomeado: {canal} · ligar: {TulmarVozEspiao.Ligar() ?? "ligou"}");
            yield return AteQue(() => TulmarVozEspiao.Atual?.Estado == "DENTRO de " + canal, 10);
            Exigir(TulmarVozEspiao.Atual?.Estado == "DENTRO de " + canal, "o espiao dentro do canal nomeado");

            yield return OuvirEFalar(host, personagem);
        }
        finally
        {
            TulmarVozEspiao.Desligar();
            Nomear([.. antes]);
        }

        Linha(Fim);
    }

    static void Nomear(params string[] canais)
    {
        TulmarVozEspiao.Canais.Clear();
        TulmarVozEspiao.Canais.AddRange(canais);
    }

    /// <summary>No channel named: no spy. Another server's channel named: the spy waits outside, saying why.</summary>
    IEnumerator Recusas()
    {
        Nomear();
        var semCanal = TulmarVozEspiao.Ligar();
        Linha($"sem canal nomeado: {semCanal ?? "ligou"}");
        Exigir(semCanal == TulmarVozEspiao.SemCanal && !TulmarVozEspiao.Atual.Exists(), "sem canal nomeado, nenhum espiao");

        Nomear(Outro);
        TulmarVozEspiao.Ligar();
        yield return Wait.RealSeconds(3);
        var relato = Ler();
        Linha($"canal de outro servidor ({Outro}): {TulmarVozEspiao.Atual?.Estado} · dentro de {TulmarVozEspiao.Atual?.Dentro.Count} canal(is)");
        Linha($"  {relato.Split('\n').FirstOrDefault(l => l.Contains("erro em " + Outro, StringComparison.Ordinal))?.Trim()}");
        Exigir(TulmarVozEspiao.Atual is { Dentro.Count: 0 } && relato.Contains("erro em " + Outro, StringComparison.Ordinal),
            "num canal que nao e o do servidor o espiao nao entra");
        Exigir(TulmarVozEspiao.TocarBipe(TaxaDoBipe) == TulmarVozEspiao.ForaDosCanais, "fora dos canais o bipe nao toca");
        TulmarVozEspiao.Desligar();
    }

    /// <summary>A second player beeps beside this one; then the spy, under this player's name, beeps for him.</summary>
    IEnumerator OuvirEFalar(NetworkManager host, KitCharacter personagem)
    {
        var bot = new Bot(Falante, new Nimbrel());
        var ouviuOEspiao = 0;
        var eu = host.Client.ClientId;
        bot.Client.On<TulmarFalaOuvida>(fala => ouviuOEspiao += fala.Autor == eu ? 1 : 0);
        bot.Client.Start("127.0.0.1", host.Transport.Port);
        yield return AteQue(() => bot.Body is not null, 20);
        if (bot.Body is not { } corpo || host.Server.Objects.GetValueOrDefault(corpo.Id)?.Get<TulmarSaudeSync>() is not { } saude)
        {
            Reprovar("o segundo jogador nao entrou");
            bot.Client.Stop();
            yield break;
        }

        var lugar = personagem.Position + new Vector3(3, 0, 0);
        saude.TeleportarPeloServidor(lugar, 0);
        const string bipe = "Temp/tulmar_bipe_falante.wav";
        Directory.CreateDirectory("Temp");
        TulmarVozEspiao.EscreverBipe(bipe, TaxaDoBipe);
        var ouvido = new string?[1];
        yield return Bipar(bot, bipe, lugar, ouvido, () => true);
        Linha($"o espiao ouviu o segundo jogador: {ouvido[0] ?? "NAO"}");
        Exigir(ouvido[0] is not null, "o espiao ouve o segundo jogador falando");

        var tocar = TulmarVozEspiao.TocarBipe(TaxaDoBipe);
        Linha($"bipe do espiao: {tocar}");
        yield return Wait.RealSeconds(3);
        TulmarVozEspiao.PararBipe();
        Linha($"quadros do espiao que o segundo jogador ouviu em 3 s: {ouviuOEspiao}");
        Exigir(tocar.StartsWith("tocando ", StringComparison.Ordinal) && ouviuOEspiao > 0, "o segundo jogador ouve o bipe do espiao");

        Linha("--- relatorio do espiao");
        foreach (var linha in Ler().Split('\n')) Linha(linha);
        yield return Sozinho(bot, bipe, lugar);
        bot.Client.Stop();
        bot.Client.Manager.Object.Destroy();
    }

    /// <summary>The second player beeps for 6 s where he stands; the spy's report line that heard him speak, if any.</summary>
    static IEnumerator Bipar(Bot bot, string bipe, Vector3 lugar, string?[] ouvido, Func<bool> vale)
    {
        var injecao = TulmarVozEspiao.Injecao.DoArquivo(bipe, TaxaDoBipe);
        var limite = Clock.RealTime + 6;
        while (Clock.RealTime < limite && ouvido[0] is null)
        {
            bot.Move(lugar, Quaternion.Identity);
            injecao.Mandar(bot.Client);
            if (vale()) ouvido[0] = Ler().Split('\n').FirstOrDefault(l => l.Contains($"'{Falante}'", StringComparison.Ordinal) && l.Contains("falando=True", StringComparison.Ordinal))?.Trim();
            yield return null;
        }
    }

    /// <summary>
    /// With no voice of the player's signed in, the spy comes in as a player of its own, and listens from where the position
    /// file puts it: beside the second player, who is heard there.
    /// </summary>
    IEnumerator Sozinho(Bot bot, string bipe, Vector3 lugar)
    {
        TulmarVozEspiao.Desligar();
        TulmarVoz.Instancia?.Object.DestroyNow();
        var onde = lugar + new Vector3(0, 0, -4);
        File.WriteAllText(TulmarVozEspiao.ArquivoDaPosicao, string.Create(CultureInfo.InvariantCulture, $"{onde.X} {onde.Y} {onde.Z}"));
        try
        {
            Linha($"sem a voz do jogador: ligar {TulmarVozEspiao.Ligar() ?? "ligou"} · posicao pelo arquivo ({onde.X:0.0}, {onde.Y:0.0}, {onde.Z:0.0})");
            yield return AteQue(() => TulmarVozEspiao.Atual?.Estado.StartsWith("DENTRO de ", StringComparison.Ordinal) == true, 20);
            var ouvido = new string?[1];
            var comoEle = $"'{TulmarVozEspiao.NomeNaVoz}' (canal ";
            yield return Bipar(bot, bipe, lugar, ouvido, () => Ler() is var r && r.Contains(comoEle, StringComparison.Ordinal) && !r.Contains("posicao ", StringComparison.Ordinal));
            var relato = Ler();
            Linha($"  estado: {TulmarVozEspiao.Atual?.Estado} · entrou como {TulmarVozEspiao.NomeNaVoz}: {relato.Contains(comoEle, StringComparison.Ordinal)}");
            Linha($"  {relato.Split('\n').ElementAtOrDefault(1)}");
            Linha($"  ouviu de la o segundo jogador: {ouvido[0] ?? "NAO"}");
            Exigir(relato.Contains(comoEle, StringComparison.Ordinal) && ouvido[0] is not null, "sozinho, o espiao entra com o seu nome e ouve de onde o arquivo o pos");
        }
        finally
        {
            File.Delete(TulmarVozEspiao.ArquivoDaPosicao);
            Linha("--- relatorio do espiao sozinho");
            foreach (var linha in Ler().Split('\n')) Linha(linha);
            TulmarVozEspiao.Desligar();
            if (!TulmarVoz.Instancia.Exists()) SceneObject.Persistent(nameof(TulmarVoz)).Add<TulmarVoz>();
        }
    }

    static string Ler()
    {
        try
        {
            return File.Exists(TulmarVozEspiao.Arquivo) ? File.ReadAllText(TulmarVozEspiao.Arquivo) : "";
        }
        catch (IOException)
        {
            return "";
        }
    }
}

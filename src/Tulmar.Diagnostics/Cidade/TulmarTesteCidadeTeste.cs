using System.Globalization;

namespace Tulmar.Diagnostico;

/// <summary>
/// The town meter armed as its stored settings arm it, on the route mode: in the town's test scene when there is one, and otherwise
/// through the island's capital. It proves that the meter carries the character along its route and writes its summary.
/// </summary>
public sealed class TulmarTesteCidadeTeste() : SondaSimples("MEDIDOR DA CIDADE")
{
    public const string Fim = "fim do medidor da cidade";

    const float Medir = 14;

    protected override IEnumerator Rodar()
    {
        yield return EsperarOJogo(() => true);
        if (Personagem is not { } personagem)
        {
            Reprovar("missing: sem personagem");
            yield break;
        }

        var lugar = personagem.Position;
        if (!Scenes.IsKnown(TulmarTesteCidadeMedidor.Cena))
        {
            var capital = TulmarLugaresDoMapa.Carregar()?.Lugares.FirstOrDefault(l => l.Tipo == TulmarLugaresDoMapa.Tipo.Capital);
            if (capital is { Nome: { } nome } c)
            {
                var chao = Terrain.HighestGround(new(c.Pos.X, 0, c.Pos.Y));
                lugar = new(c.Pos.X, float.IsFinite(chao) ? chao : 0, c.Pos.Y);
                Linha($"sem a cena {TulmarTesteCidadeMedidor.Cena}: a rota passa pela capital da ilha, {nome}, em {TulmarTesteCidadeMedidor.Posicao(lugar, "0")}");
            }
            else Linha($"sem a cena {TulmarTesteCidadeMedidor.Cena} e sem capital no mapa: a rota sai de onde o jogador esta");
        }

        Prefs.SetText(TulmarTesteCidadeMedidor.ChaveLugar, string.Create(CultureInfo.InvariantCulture, $"{lugar.X};{lugar.Y};{lugar.Z}"));
        Prefs.SetText(TulmarTesteCidadeMedidor.ChaveCorte, "andar");
        Prefs.SetInt(TulmarTesteCidadeMedidor.ChaveLigar, 1);
        TulmarTesteCidadeMedidor.Ligar();
        var medidor = TulmarTesteCidadeMedidor.Instancia;
        if (!medidor.Exists())
        {
            Reprovar("o medidor nao ligou");
            yield break;
        }

        // Measured from where the meter puts him, so that its placing, far from the spawn, is never taken for the route.
        yield return Wait.RealSeconds(6 + Medir);
        var aqui = personagem.Position;
        var andou = Vector2.Distance(new(lugar.X, lugar.Z), new(aqui.X, aqui.Z));
        var relato = File.Exists(TulmarTesteCidadeMedidor.Arquivo) ? File.ReadAllText(TulmarTesteCidadeMedidor.Arquivo) : "";
        var resumo = relato.Split('\n').FirstOrDefault(linha => linha.StartsWith("RESUMO: ", StringComparison.Ordinal)) ?? "sem resumo";
        Linha($"relatorio: {TulmarTesteCidadeMedidor.Arquivo}");
        Linha(relato.Split('\n').FirstOrDefault() ?? "");
        Linha(resumo);
        Linha($"o jogador andou {andou:0} m do comeco da rota");
        medidor.Object.Destroy();
        Exigir(resumo.Contains(" s medidos", StringComparison.Ordinal), "o medidor mede e escreve o resumo");
        Exigir(andou > 20, "a rota leva o jogador");
        Linha(Fim);
    }
}

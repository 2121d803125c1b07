using static Tulmar.Game.TulmarFornalhaRegra;

namespace Tulmar.Diagnostico;

public sealed partial class TulmarFornalhaTeste
{
    /// <summary>
    /// The base's furnaces, with ore in the large one's slots and planks in its fire, and the campfire are written as a save keeps
    /// them, taken away and read back, and must come back as they were; then a bench's drawer makes the same round trip. The
    /// player sees the furnaces go and come back in the same frame.
    /// </summary>
    IEnumerator GravarELer(TulmarPortasSync loja, int bandeira, KitCharacter eu, Vector3 frente)
    {
        var grande = TulmarFornalhasDesenho.Ids.FirstOrDefault(i => !EFogueira(i) && TulmarFornalhasDesenho.Tem(i, out var f) && f.Dados.Tipo == TulmarFornalhaRegra.Grande, -1);
        if (grande < 0)
        {
            Reprovar("- **gravar e ler:** sem a fornalha grande");
            yield break;
        }

        var postos = loja.TestePorNasVagas(grande, "Minério de enxofre", 40);
        loja.ColocarNaFornalha(grande, ItemTabua, 3);
        var ok = loja.TesteGravarELerFornalhas(bandeira, out var diferenca);
        loja.TesteContar(grande, "Minério de enxofre", out var nasVagas, out _);
        Linha($"- **gravar e ler as fornalhas:** {(ok ? "voltaram iguais" : diferenca)} · enxofre nas vagas {nasVagas} de {postos}");
        Exigir(ok && postos == 40 && nasVagas == 40, "as fornalhas da base voltam da gravação como estavam");

        ok = loja.TesteGravarELerFogueira(FogueiraBase, out diferenca);
        Linha($"- **gravar e ler a fogueira:** {(ok ? "voltou igual" : diferenca)} · dona {loja.DonoDaFogueira(FogueiraBase)}");
        Exigir(ok, "a fogueira volta da gravação com a sua dona");

        var mesa = TulmarMesaRegra.Chave(bandeira, TulmarMesaRegra.PorBandeira - 1);
        loja.Teste_MesaDeTeste(mesa, eu.Position - frente * 3);
        loja.PorNaGaveta(mesa, TulmarReceitas.IdDo(NomeLenha), 12);
        var antes = string.Join(' ', loja.Teste_ItensDaGaveta(mesa).Select(x => $"{x.ItemId}x{x.Count}@{x.Slot}"));
        var linha = loja.Teste_LinhaDaGaveta(mesa);
        loja.Teste_EsvaziarGaveta(mesa);
        if (linha is not null) loja.Teste_GavetaLida(linha);
        var depois = string.Join(' ', loja.Teste_ItensDaGaveta(mesa).Select(x => $"{x.ItemId}x{x.Count}@{x.Slot}"));
        Linha($"- **gravar e ler a gaveta:** antes {antes} · depois {depois}");
        Exigir(linha is not null && antes != "" && antes == depois, "a gaveta da bancada volta da gravação como estava");
        loja.Teste_EsvaziarGaveta(mesa);
        loja.TirarMesa(mesa);

        yield return AteQue(() => TulmarFornalhasDesenho.Tem(grande, out _) && TulmarFornalhasDesenho.Tem(FogueiraBase, out var f) && f.Dados.Acesa);
        if (!TulmarFornalhasDesenho.Tem(grande, out var posta)) yield break;

        if (Personagem?.Get<ICharacter>()?.GetCC<IInventoryInspectionManagerCC>() is { IsInspecting: true } inspecao) inspecao.StopInspection();
        yield return Wait.Seconds(0.6f);

        eu.Aim.LookAt(posta.Go.Position + Vector3.UnitY * 1.6f);
        yield return Wait.Seconds(0.8f);
        yield return FotoDaTela("fornalhas_lidas");
    }
}

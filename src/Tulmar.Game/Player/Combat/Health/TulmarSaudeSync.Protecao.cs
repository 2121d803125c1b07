/*
 * Works out on the server how much of a hit gets through a worn helmet or vest. Proteger finds the
 * piece with PecaVestida and its row in the protection table, lowers damage and shock by the same
 * share, then wears the piece down. Limbs, bare regions and pieces listed for another region let
 * the damage through unchanged.
 */
using BrundaleGames;

namespace Tulmar.Game;

// Helmets and vests.
public sealed partial class TulmarSaudeSync
{
    /// <summary>What the armour did to the last hit; empty when it met none.</summary>
    public string UltimaProtecao { get; private set; } = "";

    /// <summary>Wears the piece that covers the region, and answers the damage that gets through it.</summary>
    public float Proteger(float dano, TulmarRegiao regiao, ref float choque, string? arma)
    {
        if (!RequireServer()) return 0;

        UltimaProtecao = "";
        if (regiao == TulmarRegiao.Membro || PecaVestida(regiao) is not { } peca) return dano;
        if (TulmarTabelaDeProtecao.Carregada?.Achar(peca.Id, out var linha) != true || linha.Regiao != regiao) return dano;

        var condicao = peca.GetProperty(TulmarTabelaDeProtecao.PropriedadeDeCondicao);
        float antes = condicao?.Float ?? 100;
        float furo = TulmarBalistica.Furo(arma);
        // A Reducao of 0.5 at efficiency 1 against a pierce of 0.2 gives 0.4, so 50 damage leaves
        // 30; a negative shock is not scaled.
        float reducao = linha.Reducao * TulmarTabelaDeProtecao.Eficiencia(antes) * (1 - furo);
        if (choque >= 0) choque *= 1 - reducao;

        if (condicao is not null && antes > 0)
        {
            // Wear counts the whole incoming damage, not the part held back: 40 against a
            // Durabilidade of 200 costs 20 points of condition.
            condicao.Float = MathF.Max(0, antes - dano / linha.Durabilidade * 100);
            Require<TulmarInventorySync>().ReenviarSnapshot();
        }

        float depois = condicao?.Float ?? antes;
        UltimaProtecao = $"{linha.Nome} segurou {dano * reducao:0.0} de {dano:0.0}{(furo > 0 ? $" (furo {furo:0.00})" : "")}"
            + $"; condicao {antes:0} -> {depois:0} ({TulmarTabelaDeProtecao.Estado(depois)})";
        if (Diagnostico) Log.Info($"[TulmarSaudeSync] protecao: jogador {OwnerId} - {UltimaProtecao}");
        return dano * (1 - reducao);
    }

    Item? PecaVestida(TulmarRegiao regiao)
    {
        string lugar = regiao == TulmarRegiao.Cabeca ? "Head" : "Colete";
        return Get<TulmarInventorySync>()?.InventarioDoServidor
            ?.FindContainer(container => container.Name == lugar && container.SlotsCount > 0)?.GetItemAtIndex(0).Item;
    }
}

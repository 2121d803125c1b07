namespace Tulmar.Game;

public static partial class TulmarLocale
{
    /// <summary>The messages that the base layer writes in English. It asks for a template before it fills it in.</summary>
    static readonly Dictionary<string, string> PtBrDaBase = new()
    {
        ["Picked Up {0}"] = "Pegou {0}",
        ["Picked Up {0} x {1}"] = "Pegou {0} x {1}",
        ["Added {0}"] = "Recebeu {0}",
        ["Added {0} x {1}"] = "Recebeu {0} x {1}",
        ["Crafted {0}"] = "Fabricou {0}",
        ["Crafting <b>{0}</b>..."] = "Fabricando <b>{0}</b>...",
        ["Dismantled {0}"] = "Desmontou {0}",
        ["Inventory is full"] = "Inventário cheio",
        ["Cannot carry more weight"] = "Não dá para carregar mais peso",
        ["Place item to repair"] = "Coloque o item a consertar",
        ["Fully Repaired"] = "Todo consertado",
        ["Repairing Item..."] = "Consertando o item...",
        ["Igniting Fire..."] = "Acendendo o fogo...",
        ["Extinguishing Fire..."] = "Apagando o fogo...",
        ["Game Duration: {0}\nReal Duration: {1}s"] = "Duração no jogo: {0}\nDuração real: {1}s",
        ["Difficulty:    {0}"] = "Dificuldade:    {0}",
        ["Day: {0} | Hour: {1} | Minute: {2}"] = "Dia: {0} | Hora: {1} | Minuto: {2}",
        ["The game could not be saved."] = "Não deu para salvar o jogo.",
        ["Easy"] = "Fácil",
        ["Standard"] = "Normal",
        ["Difficult"] = "Difícil",
        ["Expert"] = "Especialista",
        ["Reload"] = "Recarregar",
        ["No Ammo"] = "Sem munição",
        ["Low Durability"] = "Durabilidade baixa",
        ["No Durability"] = "Sem durabilidade",
        ["Respawn"] = "Renascer",
        ["Favorites"] = "Favoritos",
        ["You can only sleep at night!"] = "Só dá para dormir à noite!",
        ["Can't sleep with enemies nearby!"] = "Não dá para dormir com inimigos por perto!",
    };
}

namespace Tulmar.Game;

/// <summary>
/// The server's word on a skin put on a car at its hood: any player who stands at the hood of a car at rest, on foot, and whose
/// account owns the skin he equipped for that car's type may put it on, his car or not.
/// </summary>
public static class TulmarSkinDoCarroRegra
{
    /// <summary>How far from the hood point the player's body may stand, with the slack of the ticks it trails its owner.</summary>
    public const float PertoDoCapo = 3.6f;

    public const int MaiorSkin = 255;

    /// <summary>The answer to a request: the text for the requester and the skin to put on, 0 for none; null to ignore it.</summary>
    public static (string Texto, int Skin)? Pedido(TulmarCarroRede carro, NetworkConnection? conexao)
    {
        if (TulmarRede.CorpoDaConexao(conexao) is not { } corpo || TulmarCarroRede.NoCarro(conexao!.ClientId)) return null;

        var item = TulmarSkins.ItemDoVeiculo(carro.Tipo);
        if (item == 0) return ("Este veículo ainda não tem skins", 0);
        if (Vector3.Distance(corpo.Position, carro.CapoMundo) > PertoDoCapo) return ("Chegue mais perto do capô", 0);
        if (carro.Velocidade > TulmarRodaDoCarro.Andando) return ("O veículo está andando", 0);

        const string NoArsenal = "Equipe uma skin de veículo no Arsenal (no lobby)";
        if (corpo.Get<TulmarInventorySync>() is not { } inventario) return (NoArsenal, 0);

        var id = inventario.SkinEquipadaPara(item);
        if (id is < 1 or > MaiorSkin) return (NoArsenal, 0);
        if (id == carro.Skin) return ("Este veículo já está com a sua skin", 0);

        Log.Info($"[Carro] servidor: cliente {conexao.ClientId} pos a skin {id} no carro {carro.Object.Get<NetworkObject>()?.Id}");
        return ("Skin aplicada: " + (TulmarSkins.PorId(id)?.NomePt ?? id.ToString()), id);
    }

    /// <summary>A saved skin comes back only when the catalogue has it for this car's type; otherwise the car's own look.</summary>
    public static int DoBanco(string tipo, int skin) =>
        skin <= MaiorSkin && TulmarSkins.PorId(skin) is { } s && s.ItemDaArma == TulmarSkins.ItemDoVeiculo(tipo) && s.ItemDaArma != 0 ? skin : 0;
}

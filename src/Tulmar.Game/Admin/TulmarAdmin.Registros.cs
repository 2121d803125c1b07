namespace Tulmar.Game;

/// <summary>An admin's request, from his client. An absent text travels as "".</summary>
public struct TulmarPedidoAdmin : IBroadcast
{
    public byte Tipo;
    public string Texto;
    public int Item;
    public int Quantos;
    public int Alvo;
    public Vector3 Pos;
    public bool Liga;
}

/// <summary>The server's answer to one request; <see cref="Tipo"/> is the code that it answers.</summary>
public struct TulmarRespostaAdmin : IBroadcast
{
    public byte Tipo;
    public bool Ok;
    public string Texto;
}

/// <summary>Every admin message from the server to players: the kinds are <see cref="TulmarAdmin"/>'s <c>Aviso</c> constants.</summary>
public struct TulmarAvisoDoAdmin : IBroadcast
{
    public byte Tipo;
    public string Texto;
    public bool Liga;
}

/// <summary>Every player and car, once a second, for the admins who asked for it.</summary>
public struct TulmarAdminLista : IBroadcast
{
    public int[] Ids;
    public string[] Nomes;
    public string[] Contas;
    public Vector3[] Pos;
    public float[] Vida;
    public bool[] Vivo;
    public bool[] Invisivel;
    public int Fps;
    public int[] Abates;
    public int[] MortesN;
    public byte[] CabecaPct;
    public short[] DistMedia;
    public short[] Minutos;
    public Vector3[] CarrosPos;
    public float[] CarrosComb;
    public bool[] CarrosComMotorista;
    public int MemoriaMB;
    public int LigadoMin;
}

/// <summary>The death log, newest first.</summary>
public struct TulmarAdminMortes : IBroadcast
{
    public float[] HaSegundos;
    public string[] Matador;
    public string[] Vitima;
    public string[] Arma;
    public float[] Distancia;
    public bool[] Cabeca;
}

public struct TulmarAdminInventario : IBroadcast
{
    public int Alvo;
    public int[] ItemIds;
    public int[] Qtd;
    public string[] Nomes;
    public string[] Lugar;
}

/// <summary>Where a player went, oldest first.</summary>
public struct TulmarAdminRastro : IBroadcast
{
    public int Alvo;
    public Vector3[] Pos;
}

public struct TulmarAdminAlerta : IBroadcast
{
    public byte Tipo;
    public string Texto;
    public int Alvo;
}

// The moderation lists below are what a server that keeps accounts, bans and reports sends; this one keeps none.

public struct TulmarAdminContas : IBroadcast
{
    public long[] Ids;
    public string[] Codigos;
    public string[] Apelidos;
    public string[] Ultimo;
    public int[] Online;
}

public struct TulmarAdminBans : IBroadcast
{
    public long[] Grupos;
    public string[] Quem;
    public string[] Alcance;
    public string[] Tipo;
    public string[] Mensagem;
    public string[] Admin;
    public long[] Desde;
    public long[] Ate;
    public bool[] Ativo;
}

public struct TulmarAdminAlertas : IBroadcast
{
    public float[] HaSegundos;
    public string[] Quem;
    public string[] Tipo;
    public string[] Detalhe;
    public int[] Alvo;
}

public struct TulmarAdminDenuncias : IBroadcast
{
    public long[] Ids;
    public long[] Quando;
    public long[] AlvoConta;
    public string[] De;
    public string[] Alvo;
    public string[] Motivo;
    public string[] Texto;
    public string[] Detalhe;
    public string[] Admin;
    public int[] AlvoOnline;
    public bool[] Resolvida;
}

public struct TulmarAdminAuditoria : IBroadcast
{
    public long[] Quando;
    public string[] Texto;
}

public struct TulmarAdminFicha : IBroadcast
{
    public int Alvo;
    public int Avisos30;
    public long[] AvisosQuando;
    public long[] NotasQuando;
    public string[] AvisosMotivo;
    public string[] AvisosAdmin;
    public string[] NotasTexto;
    public string[] NotasAdmin;
    public long SilencioAte;
    public bool SilencioChat;
    public bool SilencioVoz;
    public string SilencioMotivo;
}

/// <summary>A player's report of another: the chosen player's client id, or −1 when the nickname was typed.</summary>
public struct TulmarDenuncia : IBroadcast
{
    public int Alvo;
    public string Apelido;
    public byte Motivo;
    public string Texto;
}

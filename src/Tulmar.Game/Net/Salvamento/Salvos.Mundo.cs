namespace Tulmar.Game;

// Snapshots in the shape that a back end would store. Owners and members are player keys.

/// <summary>A player's character.</summary>
public sealed class PersonagemSalvo
{
    public long ContaId;
    public bool Novo = true;
    public bool Vivo = true;
    public bool TemPosicao;
    public Vector3 Posicao;
    public float RotY;
    public float Vida = -1;
    public float Fome = -1;
    public float Sede = -1;
    public string InventarioJson = "{}";
    public long Versao;
}

/// <summary>A lock on one of the map's doors.</summary>
public sealed class CadeadoDePortaSalvo
{
    public int Porta;
    public Vector3 Pos;
    public string Senha = "";
    public List<string> Autorizados = [];
    public byte Tipo;
    public float Vida = -1;
}

/// <summary>A barricade on one of the map's doors or windows.</summary>
public sealed class BarricadaSalva
{
    public int Tipo;
    public int Indice;
    public Vector3 Pos;
    public int Nivel;
    public float Vida;
    public string Dono = "";
    public byte Material;
}

/// <summary>A squad.</summary>
public sealed class EquipeSalva
{
    public int Id;
    public string Lider = "";
    public List<string> Membros = [];
    public List<string> Nomes = [];
}

/// <summary>A loose log or plank.</summary>
public sealed class MadeiraSalva
{
    public byte Tipo;
    public Vector3 Pos;
    public float Giro;
    public int Bandeira;
}

/// <summary>A car.</summary>
public sealed class VeiculoSalvo
{
    public long Id;
    public string Tipo = "TAVRO";
    public Vector3 Pos;
    public Quaternion Giro = Quaternion.Identity;
    public float Combustivel = 0.2f;
    public double HorasSemUso;
    public bool UsadoAgora;
    public string Itens = "";
    public int Skin;
    public bool Comprado;
}

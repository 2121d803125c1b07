/*
 * Declares the bindable actions with their ids, groups and default keys, and the pairs that may
 * share a key. Each Acao derives the names of its two stored settings from its id, and PorId
 * indexes Lista by that id for the rest of the class. An action's id therefore ties together the
 * list, the pairs, the lookups and the player's saved keys.
 */
namespace Tulmar.Game;

public static partial class TulmarTeclas
{
    /// <summary>
    /// These ids become part of the stored settings' names, so changing one leaves the keys a
    /// player has saved under the old name unread.
    /// </summary>
    public const string Arma1 = "arma1", Arma2 = "arma2", Arma3 = "arma3", Granada = "granada4";
    public const string TerceiraPessoa = "terceira", Chat = "chat", Voz = "voz", VozRadio = "vozRadio";
    public const string Girar = "girar", Inventario = "inventario", MotorDoCarro = "carroMotor", Mapa = "mapa";
    public const string GirarTabua = "girarTabua", Manual = "manual", GuardarPlano = "guardarPlano", CorrerAuto = "correrAuto";
    public const string DetComprar = "detComprar", DetIniciar = "detIniciar", PecaDaCasa = "pecaDaCasa", Corpo = "corpo";

    /// <summary>
    /// Written out by hand, while Lista builds the same ids from the KitButton values. They must
    /// agree: Usar and TrocarF index PorId with IdDeUsar directly, and an id that is not there
    /// throws.
    /// </summary>
    public const string IdDeUsar = "fen15", IdDoModoDeTiro = "fen19", IdDeRecarregar = "fen20";
    /// <summary>
    /// Not a constant, because a number formatted into a string is only known at run time.
    /// </summary>
    public static readonly string IdDeAtirar = $"fen{(int)KitButton.PrimaryFire}";
    const string Movimento = "Movimento", Combate = "Combate", Geral = "Geral", Comunicacao = "Comunicacao";

    /// <summary>Every bindable action, in the order in which the settings show them.</summary>
    public static readonly Acao[] Lista =
    [
        new(KitButton.Forward, "Andar para frente", Movimento, Key.W),
        new(KitButton.Back, "Andar para trás", Movimento, Key.S),
        new(KitButton.Left, "Andar para a esquerda", Movimento, Key.A),
        new(KitButton.Right, "Andar para a direita", Movimento, Key.D),
        new(KitButton.Jump, "Pular", Movimento, Key.Space),
        new(KitButton.Sprint, "Correr (segurar)", Movimento, Key.LeftShift),
        new(CorrerAuto, "Correr automático (liga / desliga)", Movimento, Key.Equals),
        new(KitButton.Crouch, "Agachar", Movimento, Key.C) { Padrao2 = Key.LeftControl },
        new(KitButton.LeanLeft, "Inclinar à esquerda", Movimento, Key.Q),
        new(KitButton.LeanRight, "Inclinar à direita", Movimento, Key.E),
        new(KitButton.PrimaryFire, "Atirar / soco", Combate, Key.Mouse0),
        new(KitButton.Aim, "Mirar", Combate, Key.Mouse1),
        new(KitButton.Reload, "Recarregar", Combate, Key.R),
        new(KitButton.SwitchMode, "Modo de tiro", Combate, Key.B),
        new(DetComprar, "Comprar (Detonação)", Combate, Key.B),
        new(DetIniciar, "Iniciar a partida (Detonação, líder)", Combate, Key.F1),
        new(Arma1, "Arma das costas (esquerda)", Combate, Key.Alpha1),
        new(Arma2, "Arma das costas (direita)", Combate, Key.Alpha2),
        new(Arma3, "Arma do coldre", Combate, Key.Alpha3),
        new(Granada, "Granada (bolsos)", Combate, Key.Alpha4),
        new(KitButton.Holster, "Guardar a arma", Combate, Key.X),
        new(KitButton.Drop, "Largar a arma da mão", Combate, Key.G),
        new(KitButton.Flashlight, "Lanterna / laser (liga e desliga)", Combate, Key.L),
        new(KitButton.Use, "Pegar / interagir", Geral, Key.F),
        new(Inventario, "Inventário", Geral, Key.Tab) { Dono = Dono.Brundale },
        new(Girar, "Girar item (arrastando)", Geral, Key.R),
        new(GirarTabua, "Girar a tábua (martelo na mão)", Geral, Key.R),
        new(PecaDaCasa, "Peças da casa (segurar, martelo na mão)", Geral, Key.Mouse1),
        new(TerceiraPessoa, "3ª pessoa", Geral, Key.V),
        new(MotorDoCarro, "Ligar / desligar o carro", Geral, Key.I),
        new(Manual, "Manual de construção", Geral, Key.N),
        new(GuardarPlano, "Guardar a construção (martelo na mão)", Geral, Key.Z),
        new(Mapa, "Mapa", Geral, Key.M),
        new(Corpo, "Seu corpo (painel)", Geral, Key.H),
        new(Voz, "Falar perto (segurar)", Comunicacao, Key.T),
        new(VozRadio, "Falar no rádio (segurar)", Comunicacao, Key.Z),
        new(Chat, "Chat", Comunicacao, Key.Return) { Padrao2 = Key.KeypadEnter },
    ];

    /// <summary>Actions that are never wanted at the same moment, and so may hold the same key.</summary>
    static readonly (string, string)[] Pares =
    [
        (Girar, IdDeRecarregar), (GirarTabua, IdDeRecarregar), (GirarTabua, Girar), (DetComprar, IdDoModoDeTiro), (VozRadio, GuardarPlano),
    ];

    /// <summary>
    /// Must stay below Lista: static fields are set in written order, and Lista would still be null
    /// above it. Two actions with the same id make ToDictionary throw, which breaks the whole class
    /// on first use.
    /// </summary>
    static readonly Dictionary<string, Acao> PorId = Lista.ToDictionary(acao => acao.Id);

    /// <summary>
    /// Who keeps an action's keys: the first-person kit, the base layer's action set as well as the game, or the game alone.
    /// </summary>
    public enum Dono { Fenrik, Brundale, Tulmar }

    /// <summary>One bindable action, with a primary and a secondary key.</summary>
    public sealed class Acao(string id, string nome, string grupo, Key padrao)
    {
        /// <summary>
        /// For the id "mapa" these are "tulmar.tecla.mapa.1" and "tulmar.tecla.mapa.2".
        /// </summary>
        readonly string _chave1 = $"tulmar.tecla.{id}.1", _chave2 = $"tulmar.tecla.{id}.2";

        /// <summary>
        /// A kit action gets its id from the button's number, so button 20 becomes "fen20" and
        /// BotaoFen 20. An action made from a string id stays with Dono.Tulmar and -1 unless its
        /// initializer names another owner, as Inventario does.
        /// </summary>
        public Acao(KitButton botao, string nome, string grupo, Key padrao) : this($"fen{(int)botao}", nome, grupo, padrao) =>
            (Dono, BotaoFen) = (Dono.Fenrik, (int)botao);

        public string Id => id;
        public string Nome => nome;
        public string Grupo => grupo;
        /// <summary>
        /// ComTeclasDeAgora leaves a text as written while the bound key equals this one, so a new
        /// default also needs the letters in TeclasEscritas and the fixed texts changed.
        /// </summary>
        public Key Padrao => padrao;
        /// <summary>
        /// Left at the enum's zero value unless the entry sets it, as Crouch and Chat do.
        /// </summary>
        public Key Padrao2 { get; init; }
        public Dono Dono { get; init; } = Dono.Tulmar;

        /// <summary>The kit's button, or -1.</summary>
        public int BotaoFen { get; } = -1;

        /// <summary>The stored setting of one side.</summary>
        public string Chave(bool primaria) => primaria ? _chave1 : _chave2;
    }
}

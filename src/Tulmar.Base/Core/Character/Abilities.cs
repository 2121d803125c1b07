namespace BrundaleGames;

/// <summary>One sample of look input, vertical first.</summary>
public delegate Vector2 LookHandlerInputDelegate();

public enum BodyLeanState { Center = 0, Left = -1, Right = 1 }

/// <summary>Turns the view.</summary>
public interface ILookHandlerCC : ICharacterComponent
{
    /// <summary>Pitch and yaw.</summary>
    Vector2 ViewAngles { get; }
    Vector2 LookInput { get; }
    Vector2 LookDelta { get; }

    void SetLookInput(LookHandlerInputDelegate? input);
    void SetAdditiveLookInput(LookHandlerInputDelegate? input);
}

/// <summary>The fields of view of the camera and of what the hands hold.</summary>
public interface IFOVHandlerCC : ICharacterComponent
{
    float CameraFOV { get; }
    float ViewModelFOV { get; }
    float ViewModelSize { get; }

    void SetViewModelSize(float size);
    void SetCameraFOV(float fovMultiplier, float duration = 0.3f, float delay = 0);
    void SetViewModelFOV(float fov, float duration = 0.3f, float delay = 0);
}

/// <summary>Leans the body round corners.</summary>
public interface IBodyLeanHandlerCC : ICharacterComponent
{
    BodyLeanState LeanState { get; }

    void SetLeanState(BodyLeanState leanState);
}

/// <summary>The endurance meter.</summary>
public interface IStaminaManagerCC : ICharacterComponent
{
    float Stamina { get; set; }
    float MaxStamina { get; set; }

    event Action<float>? StaminaChanged;
}

/// <summary>The food meter: full means fed.</summary>
public interface IHungerManagerCC : ICharacterComponent
{
    float Hunger { get; set; }
    float MaxHunger { get; set; }
}

/// <summary>The water meter: full means quenched.</summary>
public interface IThirstManagerCC : ICharacterComponent
{
    float Thirst { get; set; }
    float MaxThirst { get; set; }
}

/// <summary>How steady the character's aim is.</summary>
public interface IAccuracyHandlerCC : ICharacterComponent
{
    /// <summary>1 when nothing impairs it.</summary>
    float GetAccuracyMod();
}

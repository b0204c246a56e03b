namespace Quarlex.Engine.Input;

public enum InputBindingKind
{
    /// <summary>The pointer (mouse button or touch) going down: started and performed then, canceled when it goes up.</summary>
    PointerPress = 0,

    /// <summary>The pointer going up: performed then.</summary>
    PointerRelease = 1,

    /// <summary>The pointer's position: performed whenever it moved, and on a press.</summary>
    PointerPosition = 2,

    /// <summary>A keyboard key by name: started and performed when it goes down, canceled when it goes up.</summary>
    Key = 3,
}

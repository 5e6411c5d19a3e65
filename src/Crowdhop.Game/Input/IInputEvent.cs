namespace Crowdhop.Game.Input;

/// <summary>An input event that handlers of one signature join and leave; the input manager forwards to it.</summary>
public interface IInputEvent<in THandler> where THandler : Delegate
{
    /// <summary>Adds <paramref name="handler"/>; it runs after the handlers added before it.</summary>
    void AddListener(THandler handler);

    /// <summary>Removes the last added copy of <paramref name="handler"/>; one never added is ignored.</summary>
    void RemoveListener(THandler handler);
}

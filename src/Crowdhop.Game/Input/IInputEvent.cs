namespace Crowdhop.Game.Input;

/// <summary>An input event that handlers of one signature join and leave; the input manager forwards to it.</summary>
public interface IInputEvent<in THandler> where THandler : Delegate
{
    void AddListener(THandler handler);

    void RemoveListener(THandler handler);
}

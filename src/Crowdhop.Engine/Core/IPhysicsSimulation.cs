namespace Crowdhop.Engine.Core;

/// <summary>A simulation advanced in each fixed step, after the components' physics steps.</summary>
public interface IPhysicsSimulation
{
    /// <summary>Advances the simulation by <paramref name="seconds"/> of game time and reports its contacts.</summary>
    void Step(float seconds);
}

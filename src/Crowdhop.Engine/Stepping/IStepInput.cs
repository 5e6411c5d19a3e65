using Crowdhop.Engine.Core;
namespace Crowdhop.Engine.Stepping;

/// <summary>
/// Something that acts on the world just before each simulation step, after the step's pointer samples were taken:
/// the bot, a replay, the pause key, a recorder. What it does must depend only on the world, so that the same steps
/// give the same game whatever the frame rate.
/// </summary>
public interface IStepInput
{
    /// <summary>Acts on <paramref name="world"/> before its next step.</summary>
    void BeforeStep(World world);
}

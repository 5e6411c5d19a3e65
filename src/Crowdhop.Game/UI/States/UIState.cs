using Crowdhop.Engine.UI;
using LevelStateType = Crowdhop.Game.Core.Levels.LevelManager.LevelStateType;

namespace Crowdhop.Game.UI.States;

/// <summary>The UI groups shown in one level state. A value record: the controller keeps its own copies.</summary>
public struct UIState
{
    /// <summary>The level state in which these groups are shown.</summary>
    public LevelStateType LevelStateType;
    /// <summary>The groups shown in this state; null or empty shows none.</summary>
    public UIGroup[] activeCanvasGroups;

    /// <summary>A state that shows <paramref name="groups"/> in <paramref name="levelStateType"/>.</summary>
    /// <param name="levelStateType">The level state.</param>
    /// <param name="groups">The groups shown in it.</param>
    public UIState(LevelStateType levelStateType, params UIGroup[] groups)
    {
        LevelStateType = levelStateType;
        activeCanvasGroups = groups;
    }

    /// <summary>Fades in every group of this state.</summary>
    public readonly void OnEnterState()
    {
        var controller = UIStateController.Instance;
        if (controller is null || activeCanvasGroups is null) return;
        foreach (var group in activeCanvasGroups)
            if (group is not null) controller.StartGroupActivation(group, true);
    }

    /// <summary>Fades out every group of this state that the state at <paramref name="newStateIndex"/> does not show.</summary>
    public readonly void OnExitState(int newStateIndex)
    {
        var controller = UIStateController.Instance;
        if (controller is null || activeCanvasGroups is null) return;
        var states = controller.UIStates;
        UIGroup[]? kept = newStateIndex >= 0 && newStateIndex < states.Length ? states[newStateIndex].activeCanvasGroups : null;
        foreach (var group in activeCanvasGroups)
        {
            if (group is null) continue;
            if (kept is null || Array.IndexOf(kept, group) < 0) controller.StartGroupActivation(group, false);
        }
    }
}

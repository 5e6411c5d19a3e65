using System.Numerics;
using Crowdhop.Engine.Core;

namespace Crowdhop.Engine.Animation;

/// <summary>
/// Runs a character's states: a trigger (set by the stable hash of its name) moves the animator to the state it leads
/// to, and a one-shot state returns to the state before it when it has played. Once per animated frame (after the
/// updates, in game time) it poses its <see cref="Rig"/> for the current state, lets the <see cref="IIKPassHandler"/>
/// components of its object set inverse-kinematics goals, and bends the rig to them. A disabled animator stands still.
/// By default the triggers "Idle", "Run", "Fight", "Attack", "Win" and "Hit" lead to the states of the same names, and
/// "Hit" plays for <see cref="HitSeconds"/>.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>How long the default "Hit" state plays before the animator returns to the state before it.</summary>
    public const float HitSeconds = 0.4f;

    private readonly Dictionary<int, int> _transitions = [];
    private readonly Dictionary<int, float> _oneShots = [];
    private readonly List<int> _pendingTriggers = [];
    private readonly List<IIKPassHandler> _ikHandlers = [];
    private int _ikHandlersVersion = -1;
    private readonly IKGoalState[] _goals = new IKGoalState[4];
    private int _returnState;

    /// <summary>An animator in "Idle" with the default transitions.</summary>
    public Animator()
    {
        foreach (var name in new[] { AnimatorStates.Idle, AnimatorStates.Run, AnimatorStates.Fight, AnimatorStates.Attack, AnimatorStates.Win })
            AddTransition(name, name);
        AddTransition(AnimatorStates.Hit, AnimatorStates.Hit, HitSeconds);
        for (int i = 0; i < _goals.Length; i++) _goals[i].Rotation = Quaternion.Identity;
        CurrentState = AnimatorStates.IdleHash;
        _returnState = CurrentState;
    }

    /// <summary>A stable 32-bit hash of a trigger or state name (FNV-1a over its UTF-16 code units): the same in every run.</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        uint hash = 2166136261;
        foreach (char c in name)
        {
            hash = (hash ^ (byte)c) * 16777619;
            hash = (hash ^ (byte)(c >> 8)) * 16777619;
        }
        return unchecked((int)hash);
    }

    /// <summary>The rig the states pose; found among the object and its descendants on the first frame when not set.</summary>
    public HumanoidRig? Rig { get; set; }

    /// <summary>The hash of the current state's name. Starts at "Idle".</summary>
    public int CurrentState { get; private set; }

    /// <summary>Game seconds spent in the current state, times <see cref="Speed"/>.</summary>
    public float StateSeconds { get; private set; }

    /// <summary>Playback speed of the states. Default 1.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Raised with the new state's hash whenever the state changes.</summary>
    public event Action<int>? StateChanged;

    /// <summary>Makes <paramref name="trigger"/> lead to <paramref name="state"/>; a positive <paramref name="oneShotSeconds"/> plays the state once and then returns.</summary>
    public void AddTransition(string trigger, string state, float oneShotSeconds = 0f)
    {
        int stateHash = StringToHash(state);
        _transitions[StringToHash(trigger)] = stateHash;
        if (oneShotSeconds > 0f) _oneShots[stateHash] = oneShotSeconds;
        else _oneShots.Remove(stateHash);
    }

    /// <summary>Sets a trigger; it takes effect in the animator's next frame. A trigger that leads nowhere is dropped then.</summary>
    public void SetTrigger(int hash)
    {
        if (!_pendingTriggers.Contains(hash)) _pendingTriggers.Add(hash);
    }

    /// <summary>Sets the trigger named <paramref name="name"/>, as <see cref="SetTrigger(int)"/> does.</summary>
    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    /// <summary>Takes back a trigger that was set and not yet taken.</summary>
    public void ResetTrigger(int hash) => _pendingTriggers.Remove(hash);

    /// <summary>Whether a trigger has been set and not yet taken.</summary>
    public bool IsTriggerSet(int hash) => _pendingTriggers.Contains(hash);

    /// <summary>Whether the current state is the one named <paramref name="name"/>.</summary>
    public bool IsInState(string name) => CurrentState == StringToHash(name);

    /// <summary>How far (0..1) the limb is pulled from its animated pose to the goal position.</summary>
    public void SetIKPositionWeight(IKGoal goal, float weight) => _goals[(int)goal].PositionWeight = Math.Clamp(weight, 0f, 1f);

    /// <summary>How far (0..1) the hand or foot turns from its animated rotation to the goal rotation.</summary>
    public void SetIKRotationWeight(IKGoal goal, float weight) => _goals[(int)goal].RotationWeight = Math.Clamp(weight, 0f, 1f);

    /// <summary>The world position the hand or foot reaches for.</summary>
    public void SetIKPosition(IKGoal goal, Vector3 position) => _goals[(int)goal].Position = position;

    /// <summary>The world rotation the hand or foot turns to.</summary>
    public void SetIKRotation(IKGoal goal, Quaternion rotation) => _goals[(int)goal].Rotation = rotation;

    /// <summary>The position weight set for <paramref name="goal"/>.</summary>
    public float GetIKPositionWeight(IKGoal goal) => _goals[(int)goal].PositionWeight;

    /// <summary>The rotation weight set for <paramref name="goal"/>.</summary>
    public float GetIKRotationWeight(IKGoal goal) => _goals[(int)goal].RotationWeight;

    /// <summary>The goal position set for <paramref name="goal"/>.</summary>
    public Vector3 GetIKPosition(IKGoal goal) => _goals[(int)goal].Position;

    /// <summary>The goal rotation set for <paramref name="goal"/>.</summary>
    public Quaternion GetIKRotation(IKGoal goal) => _goals[(int)goal].Rotation;

    /// <summary>How far (0..1) the head turns towards <see cref="LookAtPosition"/>.</summary>
    public float LookAtWeight { get; private set; }

    /// <summary>The world point the head turns towards, by <see cref="LookAtWeight"/>.</summary>
    public Vector3 LookAtPosition { get; private set; }

    /// <summary>Sets <see cref="LookAtWeight"/>, clamped to 0..1.</summary>
    public void SetLookAtWeight(float weight) => LookAtWeight = Math.Clamp(weight, 0f, 1f);

    /// <summary>Sets <see cref="LookAtPosition"/>.</summary>
    public void SetLookAtPosition(Vector3 position) => LookAtPosition = position;

    /// <summary>Animated frames run so far (inverse-kinematics passes included).</summary>
    public long FrameCount { get; private set; }

    /// <summary>Finds the rig among the object and its descendants when none was set.</summary>
    protected override void OnFirstUpdate() => Rig ??= GetComponentInChildren<HumanoidRig>();

    /// <summary>Runs one animated frame with the frame's game time.</summary>
    protected override void OnLateUpdate() => Advance(World!.Time.FrameDeltaSeconds);

    /// <summary>Runs one animated frame of <paramref name="seconds"/>: triggers, state time, pose, inverse-kinematics pass.</summary>
    public void Advance(float seconds)
    {
        for (int i = 0; i < _pendingTriggers.Count; i++)
        {
            if (_transitions.TryGetValue(_pendingTriggers[i], out int state)) Enter(state);
        }
        _pendingTriggers.Clear();

        StateSeconds += seconds * Speed;
        if (_oneShots.TryGetValue(CurrentState, out float length) && StateSeconds >= length) Enter(_returnState);

        Rig?.Pose(CurrentState, StateSeconds);

        // The handlers on the object are looked up again only when its components change.
        if (_ikHandlersVersion != Owner.ComponentsVersion)
        {
            _ikHandlers.Clear();
            Owner.GetComponents(_ikHandlers);
            _ikHandlersVersion = Owner.ComponentsVersion;
        }
        for (int i = 0; i < _ikHandlers.Count; i++)
        {
            if (_ikHandlers[i] is Component { IsActiveAndEnabled: false }) continue;
            _ikHandlers[i].OnIKPass(this);
        }

        Rig?.ApplyIK(_goals, LookAtWeight, LookAtPosition);
        FrameCount++;
    }

    private void Enter(int state)
    {
        // A one-shot state returns to what came before it, not to itself or another one-shot.
        if (!_oneShots.ContainsKey(CurrentState)) _returnState = CurrentState;
        Rig?.BeginBlend();
        CurrentState = state;
        StateSeconds = 0f;
        StateChanged?.Invoke(state);
    }
}

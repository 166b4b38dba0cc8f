using System.Collections;
using TinyCafe.Engine.Storage;
using TinyCafe.Engine.Timing;

namespace TinyCafe.Engine.Core;

/// <summary>
/// The base of the game's controllers: a component with short ways to the facilities a controller uses
/// every day — delayed and repeating calls by operation name, waiting sequences, the store, the log and
/// finding objects. The lifecycle is the one <see cref="Component"/> documents.
/// </summary>
public abstract class Controller : Component
{
    protected GameTime Time => World.Time;

    protected IPrefsStore Store => World.Store;

    /// <summary>Calls <paramref name="operation"/> on this controller after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string operation, float delay) => World.Scheduler.Invoke(this, operation, delay);

    /// <summary>Runs <paramref name="action"/> after <paramref name="delay"/> seconds of game time, unless this object is destroyed first.</summary>
    public void Invoke(Action action, float delay) => World.Scheduler.Invoke(this, action, delay);

    public void InvokeRepeating(string operation, float delay, float rate) => World.Scheduler.InvokeRepeating(this, operation, delay, rate);

    /// <summary>Cancels this controller's pending calls of <paramref name="operation"/>, or all of them.</summary>
    public void CancelInvoke(string? operation = null) => World.Scheduler.CancelInvoke(this, operation);

    public bool IsInvoking(string? operation = null) => World.Scheduler.IsInvoking(this, operation);

    /// <summary>Runs a waiting sequence owned by this controller; it stops when the object is destroyed or deactivated.</summary>
    public Sequence StartSequence(IEnumerator routine) => World.Scheduler.StartSequence(this, routine);

    public void StopSequence(Sequence? sequence) => World.Scheduler.StopSequence(sequence);

    public void StopSequences() => World.Scheduler.StopSequences(this);

    protected void Log(string line) => World.Log.Write(line);

    /// <summary>A routine line (a step or event, not a problem): shown only in a verbose log.</summary>
    protected void Trace(string line) => World.Log.Trace(line);

    protected SceneObject? Find(string nameOrPath) => World.Find(nameOrPath);
}

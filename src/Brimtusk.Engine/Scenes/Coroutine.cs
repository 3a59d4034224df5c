using System.Collections;

namespace Brimtusk.Engine.Scenes;

/// <summary>A running coroutine. Yield null for the next frame, a wait object, another coroutine or an enumerator to wait for it.</summary>
public sealed class Coroutine
{
    internal readonly MonoBehaviour owner;
    internal readonly IEnumerator routine;
    internal float resumeAtScaled = float.NegativeInfinity;
    internal float resumeAtReal = float.NegativeInfinity;
    internal Coroutine? waitingOn;
    internal int resumeFrame;
    public bool isDone { get; internal set; }

    internal Coroutine(MonoBehaviour owner, IEnumerator routine)
    {
        this.owner = owner;
        this.routine = routine;
    }
}

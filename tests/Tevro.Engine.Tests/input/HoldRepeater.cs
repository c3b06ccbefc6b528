namespace Tevro.Engine.Tests;

/// <summary>
/// Press-and-hold on a control: "down" at once, then "hold" after <see cref="delay"/> seconds and every
/// <see cref="interval"/> seconds while the pointer stays down; a release, a drag or hiding stops it.
/// </summary>
public class HoldRepeater : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler
{
    public float delay = 1;
    public float interval = 0.2f;
    public readonly List<(string Event, double Ms)> Events = new();

    [NonCopied] CancellationTokenSource? repetition;

    public void OnPointerDown(PointerEventData eventData)
    {
        Stop();
        repetition = CancellationTokenSource.CreateLinkedTokenSource(DestroyToken);
        Repeat(repetition.Token).Forget();
        Note("down");
    }

    public void OnPointerUp(PointerEventData eventData) => Stop();

    public void OnBeginDrag(PointerEventData eventData) => Stop();

    public void OnDrag(PointerEventData eventData) { }

    protected override void OnDisable() => Stop();

    async Task Repeat(CancellationToken token)
    {
        await Frame.Delay((int)((delay > 0 ? delay : interval) * 1000), token);
        while (!token.IsCancellationRequested)
        {
            Note("hold");
            await Frame.Delay((int)(interval * 1000), token);
        }
    }

    void Note(string name) => Events.Add((name, Frame.Time * 1000));

    void Stop()
    {
        repetition?.Cancel();
        repetition = null;
    }
}

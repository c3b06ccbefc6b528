using Tevro.Engine;

namespace Tevro.UI;

/// <summary>
/// Press and repeat while held: <see cref="onDown"/> at the press, then <see cref="onHoldDown"/> after
/// <see cref="delay"/> seconds and every <see cref="interval"/> seconds while the pointer stays down. A
/// release, the start of a drag or hiding the object stops the repetition.
/// </summary>
public class HoldDownClickEvent : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler
{
    public float delay = 1;
    public float interval = 0.2f;
    public UIEvent onDown = new();
    public UIEvent onHoldDown = new();

    [NonCopied] CancellationTokenSource? repetition;

    /// <summary>Whether a repetition is under way.</summary>
    public bool IsHolding => repetition != null;

    public void OnPointerDown(PointerEventData eventData)
    {
        Stop();
        repetition = CancellationTokenSource.CreateLinkedTokenSource(DestroyToken);
        Repeat(repetition.Token).Forget();
        onDown.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData) => Stop();

    public void OnBeginDrag(PointerEventData eventData) => Stop();

    // Handling drags keeps them here, so the start of one reaches this object.
    public void OnDrag(PointerEventData eventData) { }

    protected override void OnDisable() => Stop();

    async Task Repeat(CancellationToken token)
    {
        await Frame.Delay(Milliseconds(delay > 0 ? delay : interval), token);
        while (!token.IsCancellationRequested)
        {
            onHoldDown.Invoke();
            await Frame.Delay(Milliseconds(interval), token);
        }
    }

    static int Milliseconds(float seconds) => Math.Max(1, (int)MathF.Round(seconds * 1000));

    void Stop()
    {
        repetition?.Cancel();
        repetition?.Dispose();
        repetition = null;
    }
}

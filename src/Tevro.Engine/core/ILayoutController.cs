namespace Tevro.Engine;

/// <summary>Something that sets rectangle sizes and positions during a layout pass, top-down.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}

namespace Tevro.Engine;

/// <summary>
/// A component told after each layout pass over its tree (the frame's rebuild or a forced one), when
/// the rectangles it depends on are final. Changes it makes mark the layout for the next pass only if
/// they change a value.
/// </summary>
public interface ILayoutCompleteHandler
{
    void OnLayoutComplete();
}

namespace Brimtusk.Engine.UI;

/// <summary>A UI element that shows a string: what a popup's labels are written to, in hierarchy order.</summary>
public interface ITextLabel
{
    string text { get; set; }
}

namespace Tevro.Engine;

/// <summary>The editing shortcuts a key press stands for.</summary>
public enum EditCommand { None, Copy, Cut, Paste, SelectAll, Undo, Redo }

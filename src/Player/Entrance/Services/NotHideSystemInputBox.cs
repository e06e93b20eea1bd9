using Nimbo.Engine;

namespace ZizuVuda.ZoroZuzazavi.Scripts;

/// <summary>Marks an object whose text input keeps the system's own input box; nothing in the player reads it.</summary>
public sealed class NotHideSystemInputBox : Component;

namespace Nimbo.Engine;

/// <summary>The program that embeds the player. It is called here, and answers with <see cref="Messages"/>.</summary>
public interface IHost
{
    /// <summary>Calls a static method of one of the host's classes, with one text or with no argument.</summary>
    void Call(string className, string method, string? argument = null);

    /// <summary>Whether the host has a class of this name. Calls to one that it lacks are not made.</summary>
    bool Knows(string className) => true;
}

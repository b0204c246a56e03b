namespace Quarlex.Engine.Hosting;

/// <summary>Hands a web address to whatever shows web pages on this machine.</summary>
public interface IUrlOpener
{
    /// <summary>Answers whether the address was handed on; a refused address is logged by the opener.</summary>
    bool Open(string address);
}

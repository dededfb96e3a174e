namespace Vantrel.Engine.Framework;

/// <summary>An object that the reference pool hands out again after <see cref="Clear"/> has reset it.</summary>
public interface IReference
{
    void Clear();
}

/*
 * Lets callers obtain a T without knowing how it is made.
 */
namespace Brenvik.SDK.Core.Factories;

public interface ISimpleFactory<T>
{
    T Create();
}

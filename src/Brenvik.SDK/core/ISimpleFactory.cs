/*
 * Contract for obtaining a T without passing any arguments.
 */
namespace Brenvik.SDK.Core;

public interface ISimpleFactory<T>
{
    T Create();
}

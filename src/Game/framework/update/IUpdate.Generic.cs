namespace BREXO.Manager;

// Per-frame work with values, which an owner calls directly on its parts; the dispatcher never
// calls these. One family of interfaces that differ only in their number of values.

public interface IUpdate<in T1>
{
    void GameUpdate(T1 value1);
}

public interface IUpdate<in T1, in T2>
{
    void GameUpdate(T1 value1, T2 value2);
}

public interface IUpdate<in T1, in T2, in T3>
{
    void GameUpdate(T1 value1, T2 value2, T3 value3);
}

public interface IUpdate<in T1, in T2, in T3, in T4>
{
    void GameUpdate(T1 value1, T2 value2, T3 value3, T4 value4);
}

public interface IUpdate<in T1, in T2, in T3, in T4, in T5>
{
    void GameUpdate(T1 value1, T2 value2, T3 value3, T4 value4, T5 value5);
}

namespace Tandrel.Frameworks.Activities;

/// <summary>Named values that the pieces of one run share. Only a name that was added can be given a value.</summary>
public sealed class SessionParameters
{
    private readonly Dictionary<string, object?> m_parameters = [];

    public void AddParameter(string parameterName) => m_parameters.TryAdd(parameterName, null);

    public void SetParameterValue(string parameterName, object? value)
    {
        if (m_parameters.ContainsKey(parameterName))
            m_parameters[parameterName] = value;
    }

    public T GetSessionParameterOrDefault<T>(string parameterName, T currentValue) =>
        m_parameters.GetValueOrDefault(parameterName) is { } value ? (T)value : currentValue;
}

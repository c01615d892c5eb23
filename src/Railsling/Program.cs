using Railsling;

return CommandLine.Build().Parse(args).Invoke();

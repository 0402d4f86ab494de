@echo off
rem Makes the release packages into artifacts\ and checks them (README, "Make the packages").
dotnet run -c Release --project "%~dp0Packager\Packager.csproj" -- %*
